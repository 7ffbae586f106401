using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Wendlip;

/// <summary>
/// Card 38, the forest: Zorod's trail followed arrow by arrow, his call growing louder at each right step. The whole
/// trail found, he is rescued and the players come out of the forest on the beach (tile 8); a wrong arrow costs a
/// minute and starts the trail over, and every third one the forest gives a clue.
/// </summary>
public class MachineWendlip38 : Machine
{
    const float MusicLow = 0.15f, MusicFadeIn = 1, MusicFadeOut = 0.5f;
    public static readonly Vector2 SoundAlertPosition = new(-363, -506);

    /// <summary>The arrow of each step: 0 north, 1 east, 2 south, 3 west.</summary>
    public int[] steps = [];
    public RectTransform? solutionRoot;
    public AlertDialog? alert;
    int _errorCount;
    int _step;
    List<Image> _solutions = [];
    WendlipUI? _ui;
    AudioSource? _audio;
    float _audioStep;

    public int step => _step;

    protected override void OnStart()
    {
        _ui = Controller<WendlipUI>();
        _audio = _ui?.sound;
        _solutions = solutionRoot?.Owner.GetComponentsInChildren<Image>(true).Where(i => i.Owner != solutionRoot.Owner).ToList() ?? [];
        _audioStep = 1f / (steps.Length + 1);
        _adventure?.FadeMusic(MusicLow, MusicFadeIn);
        _step = 0;
        if (_audio is not null)
        {
            _audio.volume = _audioStep;
            _audio.Play();
        }
        foreach (var image in _solutions) image.Owner.SetActive(false);
    }

    public void OnArrow(int index)
    {
        if (_step >= steps.Length) return;
        if (index != steps[_step])
        {
            Wrong();
            return;
        }
        SoundBank.Play("click");
        if (_step < _solutions.Count) _solutions[_step].Owner.SetActive(true);
        _step += 1;
        if (_audio is not null) _audio.volume += _audioStep;
        if (_step < steps.Length) return;
        Solve(0, Cue.Chime);
        _ui?.MoveToTile(8);
        _ui?.characterScreen?.SaveCharacter(CharacterScreen.CharacterID.Zorod);
        _adventure?.FadeMusic(1, MusicFadeOut);
    }

    void Wrong()
    {
        _step = 0;
        if (_audio is not null) _audio.volume = _audioStep;
        foreach (var image in _solutions) image.Owner.SetActive(false);
        Fail();
        _errorCount += 1;
        if (_errorCount < 3) return;
        _errorCount = 0;
        alert?.Alert("forest_help");
    }

    public override void OnQuit()
    {
        // Found, Zorod's call goes on over the map until Vod's flare; left unfound, the forest falls silent.
        if (_step < steps.Length) _audio?.Stop();
        CloseMachine();
        _adventure?.FadeMusic(1, MusicFadeOut);
    }

    /// <summary>Left with the trail found: the forest's call goes on over the map.</summary>
    protected override void OnDisabled()
    {
        if (steps.Length > 0 && _step >= steps.Length) _adventure?.ShowSoundAlert(SoundAlertPosition);
    }

    /// <summary>Zorod's trail: north, north, east, north, west, north.</summary>
    static readonly int[] Trail = [0, 0, 1, 0, 3, 0];

    [MachineTemplate(WendlipLook.Key, 38)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineWendlip38>(WendlipLook.Look);
        kit.Title("machine_38_title");
        kit.Texts("forest_help");
        machine.steps = [.. Trail];
        kit.Image(kit.Body, "Forest", new Vector2(0, 360), new Vector2(1000, 560), null, "machine38_forest");
        var trail = kit.Row(kit.Body, "Trail", new Vector2(0, 360), new Vector2(1000, 150), 20);
        for (var i = 0; i < Trail.Length; i++) kit.Image(trail, "Step" + (i + 1), Vector2.Zero, new Vector2(140, 140), null, "machine38_step");
        machine.solutionRoot = trail.Rect;
        string[] names = ["ArrowNorth", "ArrowEast", "ArrowSouth", "ArrowWest"];
        Vector2[] places = [new(0, -70), new(230, -270), new(0, -470), new(-230, -270)];
        for (var i = 0; i < names.Length; i++)
        {
            var index = i;
            var arrow = kit.Button(kit.Body, names[i], "machine_38_arrow_" + i, () => machine.OnArrow(index), places[i], new Vector2(200, 180));
        }
        kit.Quit();
        machine.alert = AlertDialog.Build(kit.Root).GetComponent<AlertDialog>();
    }
}
