using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Quimble;

/// <summary>
/// Card 71, the library's door: one big button pressed three times in a row, each press less than a second after
/// the last release. Solved, it finds hidden object 2; when it then closes the controller starts listening to the
/// library.
/// </summary>
public class MachineQuimble71 : Machine
{
    public const string PressSound = "quimble_71_press";
    public const string OpenSound = "quimble_71_open";

    public Image? button;
    public List<Sprite> buttonSprites = [];
    public int count = 3;
    public SceneObject? hints;
    /// <summary>The door's sign asking for the bell, and the one that takes its place once the door is open.</summary>
    public Text? sign, openSign;

    int _count;
    float _lastTime;
    bool _down;
    AudioSource? _buttonAudio;
    AudioSource? _audio;

    public int Count => _count;
    public bool Down => _down;

    protected override void OnStart()
    {
        if (button is not null && buttonSprites.Count > 0) button.sprite = buttonSprites[0];
        _buttonAudio = button?.Owner.GetComponent<AudioSource>();
        _audio = Owner.GetComponent<AudioSource>();
    }

    protected override void OnDestroyed()
    {
        if (Record is { Succeeded: true }) Controller<Quimble>()?.InLibrary();
    }

    protected override void OnFrame()
    {
        if (button?.Rect is not { } rect) return;
        if (ScenePointer.Pressed(this) && rect.ContainsScreenPoint(ScenePointer.Screen))
        {
            _down = true;
            OnButtonDown();
        }
        else if (_down && !ScenePointer.Held(this))
        {
            _down = false;
            OnButtonUp();
        }
    }

    public void OnButtonDown()
    {
        if (_count >= count) return;
        StopAllRoutines();
        _buttonAudio?.Play();
        if (button is not null && buttonSprites.Count > 1) button.sprite = buttonSprites[1];
        var now = Frame.realtimeSinceStartup;
        if (now - _lastTime < 1)
        {
            _count++;
            if (_count >= count)
            {
                StartRoutine(coSolved());
                return;
            }
        }
        else _count = 1;
        _lastTime = now;
    }

    IEnumerator coSolved()
    {
        yield return Wait.Seconds(1);
        _audio?.PlayOneShot(_audio.clip);
        Solve(0, Cue.Silent);
        sign?.Owner.SetActive(false);
        openSign?.Owner.SetActive(true);
        _adventure?.SetNextHiddenObject(2);
    }

    public void OnButtonUp()
    {
        _lastTime = Frame.realtimeSinceStartup;
        // The bell springs back up whether or not this press opened the door.
        StartRoutine(coRelease());
    }

    IEnumerator coRelease()
    {
        yield return Wait.Seconds(0.5f);
        _buttonAudio?.Stop();
        if (button is not null && buttonSprites.Count > 0) button.sprite = buttonSprites[0];
    }

    [MachineTemplate(QuimbleLook.Key, 71)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineQuimble71>(QuimbleLook.Look);
        kit.Title("machine_71_title");
        kit.Sound(kit.Root, OpenSound);
        machine.sign = kit.Label(kit.Body, "Sign", "machine_71_sign", new Vector2(0, 470), new Vector2(960, 160), 46);
        machine.openSign = kit.Label(kit.Body, "OpenSign", "machine_71_open", new Vector2(0, 470), new Vector2(960, 160), 46);
        machine.openSign.Owner.SetActive(false);
        var big = kit.Image(kit.Body, "BigButton", new Vector2(0, 20), new Vector2(560, 560), null, "button_up");
        kit.Sound(big.Owner, PressSound);
        machine.button = big;
        machine.buttonSprites = [kit.Picture("button_up"), kit.Picture("button_down")];
        machine.hints = kit.Area(kit.Body, "Hints", Vector2.Zero, new Vector2(1080, 1330));
        kit.CardHintButtons(3, machine.hints);
        kit.Quit();
    }
}
