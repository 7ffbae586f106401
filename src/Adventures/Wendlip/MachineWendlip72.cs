using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Wendlip;

/// <summary>
/// Card 72, the hills: the players press the search area and move their finger while Dorozivav's call is heard,
/// louder the nearer they are to the hidden spot; each spot found gives the next, and the last one rescues him.
/// Once he is dead the hills only tell so.
/// </summary>
public class MachineWendlip72 : Machine
{
    public const string CallSound = "sd12_search";
    public const int DeadEvent = 72;
    const float MusicLow = 0.15f, MusicFadeIn = 1, MusicFadeOut = 0.5f;

    /// <summary>The hidden spots, in the order they must be found.</summary>
    public RectTransform[] targets = [];
    public float maxDistance = 1000;
    /// <summary>The area a press starts the search in.</summary>
    public RectTransform? searchArea;
    public AudioSource? audio;
    int _index;
    float _minDist;
    bool _searching;
    bool _done;
    WendlipUI? _ui;

    public int index => _index;
    public bool searching => _searching;

    protected override void OnStart()
    {
        _ui = Controller<WendlipUI>();
        _index = 0;
        _minDist = targets.Length > 0 ? targets[0].SizeDelta.X / 2 : 0;
        _adventure?.FadeMusic(MusicLow, MusicFadeIn);
    }

    protected override void OnFrame()
    {
        if (_searching || _done || !ScenePointer.Pressed(this) || searchArea is null) return;
        var local = ScenePointer.Local(searchArea);
        var half = searchArea.SizeDelta / 2;
        if (MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y) StartSearch();
    }

    public void StartSearch()
    {
        if (_searching || _done) return;
        if (_ui?.characterScreen?.GetCharacterState(CharacterScreen.CharacterID.Dorozivav) == CharacterScreen.CharacterState.Dead)
        {
            if (_adventure?.cfg.GetEvent(DeadEvent) is { } ev) _adventure.ShowEvent(ev, false, 0);
            else Log.Error($"Wendlip 72: no event {DeadEvent} to tell of Dorozivav's death");
            return;
        }
        StartRoutine(coSearch());
    }

    IEnumerator coSearch()
    {
        _searching = true;
        if (audio is not null) audio.volume = 0;
        yield return null;
        audio?.Play();
        _adventure?.ShowSoundAlert();
        while (ScenePointer.Held(this) && _index < targets.Length)
        {
            var d = Vector2.Distance(ScenePointer.Local(Transform), Local(targets[_index]));
            if (d < _minDist)
            {
                if (_index == targets.Length - 1)
                {
                    Found();
                    yield break;
                }
                _index += 1;
                SoundBank.Play("chime");
            }
            else if (audio is not null)
            {
                var span = Math.Max(maxDistance - _minDist, 0.0001f);
                audio.volume = Math.Clamp(1 - (Math.Min(d, maxDistance) - _minDist) / span, 0, 1);
            }
            yield return null;
        }
        audio?.Stop();
        _adventure?.HideSoundAlert();
        _searching = false;
    }

    void Found()
    {
        _done = true;
        _searching = false;
        audio?.Stop();
        _adventure?.HideSoundAlert();
        Solve(0, Cue.Chime);
        _ui?.characterScreen?.SaveCharacter(CharacterScreen.CharacterID.Dorozivav);
        _adventure?.FadeMusic(1, MusicFadeOut);
    }

    /// <summary>A spot where the machine's own frame has it now: it follows a turn of the device.</summary>
    Vector2 Local(RectTransform spot)
    {
        var p = Transform.InverseTransformPoint(spot.Position);
        return new Vector2(p.X, p.Y);
    }

    public override void OnQuit()
    {
        _adventure?.HideSoundAlert();
        _adventure?.FadeMusic(1, MusicFadeOut);
        CloseMachine();
    }

    /// <summary>Where Dorozivav hides, spot by spot: by the lone tree, the cairn, then the cave's mouth.</summary>
    static readonly Vector2[] Spots = [new(-300, 250), new(320, 80), new(-60, -300)];

    [MachineTemplate(WendlipLook.Key, 72)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineWendlip72>(WendlipLook.Look);
        kit.Title("machine_72_title");
        kit.Sounds(CallSound);
        kit.Label(kit.Body, "Search", "machine_72_search", new Vector2(0, 560), new Vector2(960, 160), 42);
        var hills = kit.Image(kit.Body, "Hills", new Vector2(0, -60), new Vector2(1000, 1000), null, "machine72_hills");
        hills.raycastTarget = true;
        machine.searchArea = hills.Rect;
        machine.targets = new RectTransform[Spots.Length];
        for (var i = 0; i < Spots.Length; i++)
            machine.targets[i] = kit.Area(hills.Owner, "Spot" + (i + 1), Spots[i], new Vector2(160, 160)).Rect!;
        machine.audio = kit.Sound(kit.Root, CallSound, loop: true);
        kit.Quit();
    }
}
