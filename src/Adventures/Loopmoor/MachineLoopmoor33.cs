using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Loopmoor;

/// <summary>
/// Card 33, the attic door: five knocks whose gaps go long, brief, brief, long open it. Each gap is judged against
/// the mean of the four, so any tempo will do; a pause of more than two seconds starts the knocking over, and a wrong
/// rhythm simply starts from nothing.
/// </summary>
public class MachineLoopmoor33 : Machine
{
    public const string Music = "Loopmoor_Machine_33";
    public const string OpenMusic = "Loopmoor_After_Machine_33";
    /// <summary>A gap is long from this many times the mean gap on.</summary>
    public const float LongGap = 1.2f;

    public Button? doorButton;
    public float resetDuration = 2;
    public Button[] hintButtons = [];

    readonly List<float> _taps = [];
    readonly bool[] _wantedSequence = [true, false, false, true];
    float _lastTapTime;

    /// <summary>The knocks of the attempt under way.</summary>
    public int knocks => _taps.Count;

    protected override void OnStart()
    {
        _adventure?.PlayMusic(Music, MusicType.Loop, 1);
        SetupCardHintButtons(hintButtons);
    }

    public void OnTap()
    {
        Globals.PlaySoundInstance(doorButton?.GetComponent<AudioSource>());
        // Real time, as a rhythm is heard: the game's clock has nothing to do with it.
        var t = Frame.realtimeSinceStartup;
        if (t - _lastTapTime > resetDuration) _taps.Clear();
        _taps.Add(t);
        if (_taps.Count == _wantedSequence.Length + 1)
        {
            if (CheckSequence()) Succeed(coSuccess(), Opened);
            else _taps.Clear();
        }
        _lastTapTime = t;
    }

    public bool CheckSequence()
    {
        var gaps = _taps.Count - 1;
        if (gaps != _wantedSequence.Length) return false;
        var mean = (_taps[^1] - _taps[0]) / gaps;
        for (var i = 0; i < gaps; i++)
            if (_taps[i + 1] - _taps[i] >= LongGap * mean != _wantedSequence[i]) return false;
        return true;
    }

    IEnumerator coSuccess()
    {
        if (doorButton is not null) doorButton.interactable = false;
        yield return PlaySeconds(0.5f);
    }

    void Opened()
    {
        if (doorButton is not null) doorButton.interactable = false;
        Globals.PlaySoundInstance(GetComponent<AudioSource>());
        Solve(0, Cue.Silent);
        _adventure?.PlayMusic(OpenMusic, MusicType.Loop, 1);
    }

    [MachineTemplate(LoopmoorLook.Key, 33)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineLoopmoor33>(LoopmoorLook.Look);
        kit.Title("machine_33_title");
        kit.Sounds(Music, OpenMusic);
        kit.Sound(kit.Root, "Loopmoor_door");
        kit.Label(kit.Body, "Instruction", "machine_33_instruction", new Vector2(0, 560), new Vector2(960, 140), 44);
        var door = machine.doorButton = kit.Button(kit.Body, "ButtonDoor", null, machine.OnTap, new Vector2(0, 20), new Vector2(600, 800));
        door.image!.sprite = kit.Picture("door");
        door.image.color = Color.white;
        kit.Sound(door.Owner, "Loopmoor_knock");
        machine.hintButtons = kit.CardHintButtons();
        kit.Quit();
    }
}
