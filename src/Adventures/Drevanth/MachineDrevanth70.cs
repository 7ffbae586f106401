/*
 * Turns a press on one of four dashboard buttons into a click, a half-second wait and an answer
 * that depends on the game's flags. OnFrame looks up the pressed collider in the buttons array,
 * and its index picks the coroutine. Hook, seat and turbo set a flag and call Show, which swaps
 * the panel on the screen, unless the flags or the ticket forbid it; the radio plays a track and
 * moves a stored index on. Progress is kept in the adventure, not in the machine. Build fills the
 * buttons from parallel arrays whose order must match the switch in OnFrame.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Drevanth;

/// <summary>
/// Card 70, the car's dashboard: turbo, hook, ejector seat and radio. The turbo catches up with the van; the hook
/// only works once the scratch ticket (card 39) told how to arm it; the ejector seat only after the hook, and costs a
/// minute when pulled too early. Each success lights its panel on the dashboard's screen once and is remembered by a
/// game flag. The radio plays its tracks in turn, the last as the new loop.
/// </summary>
public class MachineDrevanth70 : Machine
{
    public const string TurboFlag = "Turbo";
    public const string HookFlag = "Hook";
    public const string EjectFlag = "Eject";
    public const int TicketMachine = 39;
    public const string RadioKey = "Drevanth.70.radio";
    public const string ClickSound = "drevanth_dash_click";
    public static readonly string[] Tracks = ["drevanth_radio_1", "drevanth_radio_2", Drevanth.SecondLoop];
    /// <summary>
    /// Same order as the buttons: Build gives sound i to button i, and OnFrame hands that button's
    /// source to the coroutine.
    /// </summary>
    static readonly string[] ResultSounds = ["drevanth_hook", "drevanth_eject", "drevanth_turbo", "drevanth_radio_tune"];
    /// <summary>
    /// Build registers these with the kit, while the coroutines spell the keys out again, so a
    /// renamed key must change in both places.
    /// </summary>
    static readonly string[] Alerts =
        ["machine_70_hook_bis", "machine_70_hook_early1", "machine_70_hook_early2", "machine_70_eject_early", "machine_70_turbo_bis"];

    /// <summary>Hook, ejector seat, turbo and radio, in that order; each holds its result sound.</summary>
    public Collider2D[] buttons = [];
    public SceneObject? turboResult, hookResult, ejectResult;
    public Text? turboText, hookText, ejectText;
    public string[] musicNames = [];
    AudioSource? _audio;

    /// <summary>The next radio track; it survives the machine's closing, for the rest of the game.</summary>
    public int MusicIndex
    {
        // Gives 0 without an adventure or a stored value, so the radio begins with the first
        // track.
        get => _adventure is { } game && game.Store.TryGet<int>(RadioKey, out var index) ? index : 0;
        private set => _adventure?.Store.Set(RadioKey, value);
    }

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        // The panels start hidden whatever the flags say: a success from an earlier visit is not
        // lit again.
        turboResult?.SetActive(false);
        hookResult?.SetActive(false);
        ejectResult?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (!ScenePointer.Pressed(this) || ScenePointer.ColliderAlongRay() is not { } hit) return;
        var index = Array.IndexOf(buttons, hit);
        // Without this exit a collider that is no button, index -1, would fall into the switch's
        // default and start the radio.
        if (index < 0) return;
        var result = hit.Owner.GetComponent<AudioSource>();
        Run(index switch
        {
            0 => coHook(result),
            1 => coEject(result),
            2 => coTurbo(result),
            _ => coRadio(),
        });
    }

    /// <summary>
    /// The button coroutines wait for this first, so they read the flags half a second after the
    /// press, not at the press.
    /// </summary>
    IEnumerator coClick()
    {
        _audio?.Play();
        yield return Wait.Seconds(0.5f);
    }

    IEnumerator coHook(AudioSource? result)
    {
        yield return coClick();
        // The order matters: a hook already used, then the solved ticket, then the refusals. With
        // the ticket unsolved, early2 is shown if the turbo flag is set, early1 if not.
        if (Has(HookFlag)) Alert("machine_70_hook_bis");
        else if (_adventure?.cfg.GetMachine(TicketMachine) is { Succeeded: true })
        {
            _adventure.SetFlag(HookFlag, true);
            Show(result, hookResult, hookText, "machine_70_hook");
        }
        else Alert(Has(TurboFlag) ? "machine_70_hook_early2" : "machine_70_hook_early1");
    }

    IEnumerator coEject(AudioSource? result)
    {
        yield return coClick();
        // A seat already used only clicks; going on would light its panel a second time.
        if (Has(EjectFlag)) yield break;
        if (Has(HookFlag))
        {
            // Has returns true only when there is an adventure, so it cannot be null here.
            _adventure!.SetFlag(EjectFlag, true);
            Show(result, ejectResult, ejectText, "machine_70_eject");
        }
        else
        {
            // Raised without its own message, because the alert below carries the text.
            Fail(1, message: false, beep: true);
            Alert("machine_70_eject_early");
        }
    }

    IEnumerator coTurbo(AudioSource? result)
    {
        yield return coClick();
        // The turbo needs no earlier success. Its flag also decides which refusal the hook gives.
        if (Has(TurboFlag)) Alert("machine_70_turbo_bis");
        else
        {
            _adventure?.SetFlag(TurboFlag, true);
            Show(result, turboResult, turboText, "machine_70_turbo");
        }
    }

    IEnumerator coRadio()
    {
        yield return coClick();
        // With no tracks the upper bound below would be -1, on which Math.Clamp throws.
        if (musicNames.Length == 0) yield break;
        // A stored index past the end is pulled back: 5 with three tracks becomes 2.
        var index = Math.Clamp(MusicIndex, 0, musicNames.Length - 1);
        var type = index == musicNames.Length - 1 ? MusicType.Loop : MusicType.Temporary;
        _adventure?.PlayMusic(musicNames[index], type, 1);
        // With three tracks the index runs 0, 1, 2 and back to 0, so the press after the loop
        // plays the first track again.
        MusicIndex = (index + 1) % musicNames.Length;
    }

    bool Has(string flag) => _adventure?.HasFlag(flag) ?? false;

    void Alert(string key) => _adventure?.Alert(key);

    /// <summary>The dashboard's screen shows one result at a time: the newest.</summary>
    void Show(AudioSource? sound, SceneObject? panel, Text? text, string key)
    {
        sound?.Play();
        turboResult?.SetActive(false);
        hookResult?.SetActive(false);
        ejectResult?.SetActive(false);
        // Must follow the three lines that hide the panels, since the panel passed in is one of
        // them.
        panel?.SetActive(true);
        if (text is not null) text.text = LocalizationManager.instance[key] ?? key;
    }

    static readonly string[] ButtonKeys = ["machine_70_button_hook", "machine_70_button_eject", "machine_70_button_turbo", "machine_70_button_radio"];
    static readonly string[] ButtonPictures = ["dash_hook", "dash_eject", "dash_turbo", "dash_radio"];

    [MachineTemplate(DrevanthLook.Key, 70)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineDrevanth70>(DrevanthLook.Look);
        kit.Title("machine_70_title");
        kit.Texts([.. Alerts, "machine_70_hook", "machine_70_eject", "machine_70_turbo"]);
        kit.Sounds(Tracks);
        machine.musicNames = [.. Tracks];
        kit.Sound(kit.Root, ClickSound, effects: true);

        var screen = kit.Panel(kit.Body, "Screen", new Vector2(0, 400), new Vector2(1000, 420), DrevanthLook.Ink);
        kit.Label(screen, "Idle", "machine_70_idle", Vector2.Zero, new Vector2(920, 360), 42, DrevanthLook.Paper);
        (machine.hookResult, machine.hookText) = Result(kit, screen, "HookResult");
        (machine.ejectResult, machine.ejectText) = Result(kit, screen, "EjectResult");
        (machine.turboResult, machine.turboText) = Result(kit, screen, "TurboResult");

        var grid = kit.Grid(kit.Body, "Controls", new Vector2(0, -190), 2, 2, new Vector2(440, 330), new Vector2(40, 30));
        machine.buttons = new Collider2D[ButtonKeys.Length];
        // Index i ties together caption, picture, collider and sound; a new button needs an entry
        // in each array and its own case in OnFrame.
        for (var i = 0; i < ButtonKeys.Length; i++)
        {
            var cell = kit.Panel(grid, "Control" + (i + 1), Vector2.Zero, new Vector2(440, 330), DrevanthLook.Steel);
            kit.Image(cell, "Face", new Vector2(0, 45), new Vector2(220, 220), null, ButtonPictures[i]);
            kit.Label(cell, "Caption", ButtonKeys[i], new Vector2(0, -120), new Vector2(420, 80), 42, DrevanthLook.Paper);
            machine.buttons[i] = ScenePointer.Collide(cell.Rect!);
            kit.Sound(cell, ResultSounds[i], effects: true);
        }
        kit.Quit();
    }

    static (SceneObject, Text) Result(MachineKit kit, SceneObject screen, string name)
    {
        var panel = kit.Panel(screen, name, Vector2.Zero, new Vector2(1000, 420), DrevanthLook.Paper);
        var text = kit.Text(panel, "Text", Vector2.Zero, new Vector2(920, 380), 42, DrevanthLook.Ink);
        // Built hidden, so that the idle text of the screen shows until the first success.
        panel.SetActive(false);
        return (panel, text);
    }
}
