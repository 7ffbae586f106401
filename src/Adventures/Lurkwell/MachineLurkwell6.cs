/*
 * Cycles through a row of slides in both directions, fading through black. The button handlers
 * work out a wrapped index and pass it to Change, which stores it in _index at once and starts
 * coChange for the picture. Each coChange first waits for the one before it, so quick presses form
 * a chain and the screen catches up with _index. Build makes the slides and wires the buttons;
 * OnStart leaves the first slide active.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Lurkwell;

/// <summary>
/// Card 6, the old projector: its slides browsed with the previous and next buttons, each change darkening the slide
/// shown and brightening the next; quick presses play their changes one after the other. It has no solution.
/// </summary>
public class MachineLurkwell6 : Machine
{
    public const string ButtonSound = "lurkwell_projector";
    const float HalfChange = 0.4f;

    public Image[] diapos = [];
    public Button[] hintbuttons = [];
    AudioSource? _audio;
    int _index;
    /// <summary>
    /// The newest change, thus the end of the chain: Changing stays true until the last queued fade
    /// is over.
    /// </summary>
    Routine? _routine;

    /// <summary>The slide the last press asked for.</summary>
    public int Index => _index;
    /// <summary>The slide on the screen now.</summary>
    public int Shown => Array.FindIndex(diapos, d => d.Owner.ActiveSelf);
    public bool Changing => _routine is { IsRunning: true };

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        SetupCardHintButtons(hintbuttons);
        for (var i = 0; i < diapos.Length; i++)
        {
            diapos[i].Owner.SetActive(i == 0);
            diapos[i].color = Color.white;
        }
    }

    /// <summary>
    /// Wraps backwards: with four slides, 0 goes to 3. With no slides this gives -1, which Change
    /// drops unused.
    /// </summary>
    public void OnButtonPrev() => Change(_index - 1 < 0 ? diapos.Length - 1 : _index - 1);

    /// <summary>
    /// The length is tested first because % 0 would throw; with four slides, 3 goes to 4 % 4 = 0.
    /// </summary>
    public void OnButtonNext() => Change(diapos.Length == 0 ? 0 : (_index + 1) % diapos.Length);

    void Change(int index)
    {
        if (diapos.Length == 0) return;
        _audio?.PlayOneShot(_audio.clip);
        var from = _index;
        _index = index;
        // The argument _routine is read before the assignment replaces it, so the new change gets
        // its predecessor to wait for.
        _routine = StartRoutine(coChange(_routine, from, index));
    }

    IEnumerator coChange(Routine? before, int from, int to)
    {
        while (before is { IsRunning: true }) yield return null;
        var old = diapos[from];
        yield return Tween.coTweenLerp(HalfChange, Color.white, Color.black, c => old.color = c, Tween.easeInCubic);
        // Off before on: with a single slide, old and next are the same, and the reverse order
        // would leave it hidden.
        old.Owner.SetActive(false);
        var next = diapos[to];
        next.color = Color.black;
        next.Owner.SetActive(true);
        yield return Tween.coTweenLerp(HalfChange, Color.black, Color.white, c => next.color = c, Tween.easeOutCubic);
    }

    // ---- the template ----

    public static readonly string[] Slides = ["slide_1", "slide_2", "slide_3", "slide_4"];

    [MachineTemplate(LurkwellLook.Key, 6)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineLurkwell6>(LurkwellLook.Look);
        kit.Title("machine_6_title");
        kit.Sound(machine.Owner, ButtonSound);
        var screen = kit.Panel(kit.Body, "Screen", new Vector2(0, 170), new Vector2(980, 760), LurkwellLook.Deep);
        machine.diapos = [.. Slides.Select((slide, i) => kit.Image(screen, "Slide" + (i + 1), Vector2.Zero, new Vector2(940, 720), null, slide))];
        var buttons = kit.Row(kit.Body, "Buttons", new Vector2(0, -380), new Vector2(900, 160), 60);
        kit.Button(buttons, "ButtonPrev", "machine_6_prev", machine.OnButtonPrev, Vector2.Zero, new Vector2(380, 160));
        kit.Button(buttons, "ButtonNext", "machine_6_next", machine.OnButtonNext, Vector2.Zero, new Vector2(380, 160));
        machine.hintbuttons = kit.CardHintButtons();
        kit.Quit();
    }
}
