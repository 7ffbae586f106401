using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Kharsep;

/// <summary>
/// Card 81, the wall of the four gods. A tap on a statue zooms the wall onto it; zoomed, the players light or put
/// out the things the statue holds, and a tap beside it zooms back out. The wall opens when every god holds exactly
/// the thing the papyrus gives it, or nothing. Opening it silences Sarah's voice; solving it greys the radio's
/// button and starts the labyrinth's music.
/// </summary>
public class MachineKharsep81 : Machine
{
    public const string ClickSound = "kharsep_part_click";
    public const string SuccessSound = "kharsep_wall_open";
    public const string LabyrinthMusic = "Kharsep_Explore_Labyrinth";
    const float ZoomSeconds = 1;

    public sealed class Statue
    {
        /// <summary>The statue's picture, tapped in the overview.</summary>
        public Button? figure;
        /// <summary>Holds the statue's figure and parts; lets taps through while another statue is zoomed.</summary>
        public CanvasGroup? group;
        /// <summary>Holds the parts; takes taps only while this statue is zoomed.</summary>
        public CanvasGroup? partsGroup;
        public Button[] parts = [];
        public bool[] on = [];
        /// <summary>The part that must be on, or -1 when none may be.</summary>
        public int wantedIndex = -1;
    }

    /// <summary>The wall, moved and scaled by the zoom; a tap on it beside the zoomed statue zooms out.</summary>
    public RectTransform? background;
    public Statue[] statues = [];
    public float zoomFactor = 2;
    public Color partOn = KharsepLook.Gold;
    public Color partOff = new(0.62f, 0.52f, 0.4f, 1);
    public AudioSource? successAudio;
    AudioSource? _click;
    bool _solved, _zooming;
    Statue? _statue;
    Vector2 _backgroundDefaultPos;

    public Statue? Zoomed => _statue;
    public bool Zooming => _zooming;

    protected override void OnStart()
    {
        _click = GetComponent<AudioSource>();
        _backgroundDefaultPos = background?.AnchoredPosition ?? Vector2.Zero;
        foreach (var statue in statues) ShowParts(statue);
        SetTargets();
        Controller<Kharsep>()?.StopVoiceSound();
    }

    public void OnFigure(int index)
    {
        if (_solved || _zooming || _statue is not null || index >= statues.Length) return;
        Run(coZoom(statues[index]));
    }

    /// <summary>A tap on the wall beside the zoomed statue's things, or on another statue, zooms out.</summary>
    public void OnWall()
    {
        if (_solved || _zooming || _statue is null) return;
        Run(coUnzoom());
    }

    public void OnPart(int statueIndex, int part)
    {
        if (_solved || _zooming || statueIndex >= statues.Length || statues[statueIndex] != _statue) return;
        var statue = statues[statueIndex];
        statue.on[part] = !statue.on[part];
        ShowParts(statue);
        _click?.Play();
        if (CheckStatues()) Run(coSuccess());
    }

    /// <summary>Every statue holds its wanted part and nothing else.</summary>
    public bool CheckStatues()
    {
        foreach (var statue in statues)
            for (var i = 0; i < statue.on.Length; i++)
                if (statue.on[i] != (i == statue.wantedIndex)) return false;
        return true;
    }

    public void OnButtonClear()
    {
        if (_zooming || _solved) return;
        foreach (var statue in statues)
        {
            Array.Fill(statue.on, false);
            ShowParts(statue);
        }
        if (_statue is not null) Run(coUnzoom());
    }

    IEnumerator coZoom(Statue statue)
    {
        _statue = statue;
        _zooming = true;
        SetTargets();
        var p = statue.group?.Owner.Rect?.AnchoredPosition ?? Vector2.Zero;
        yield return coMoveWall(_backgroundDefaultPos, -p * zoomFactor, 1, zoomFactor);
        _zooming = false;
        SetTargets();
    }

    IEnumerator coUnzoom()
    {
        _zooming = true;
        SetTargets();
        var from = background?.AnchoredPosition ?? Vector2.Zero;
        yield return coMoveWall(from, _backgroundDefaultPos, zoomFactor, 1);
        _statue = null;
        _zooming = false;
        SetTargets();
    }

    // Kept in the body's own terms, so a turn of the device while zoomed keeps the statue in the middle.
    IEnumerator coMoveWall(Vector2 from, Vector2 to, float fromScale, float toScale)
    {
        if (background is not { } wall) yield break;
        yield return GameTween.coOver(_adventure, ZoomSeconds, t =>
        {
            wall.AnchoredPosition = Vector2.Lerp(from, to, t);
            var s = fromScale + (toScale - fromScale) * t;
            wall.LocalScale = new Vector3(s, s, 1);
        }, Tween.easeInOutCubic);
    }

    IEnumerator coSuccess()
    {
        _solved = true;
        yield return coUnzoom();
        if (successAudio is not null) Globals.PlaySoundInstance(successAudio);
        Solve(0, Cue.Silent);
        Controller<Kharsep>()?.EnableMachineButton(false);
        _adventure?.PlayMusic(LabyrinthMusic, MusicType.Loop, 1);
    }

    // Overview: every figure takes taps, no part does. Zoomed: the zoomed statue's parts, and the wall under
    // everything else, the god's own figure included, so that any tap beside its things steps back.
    void SetTargets()
    {
        foreach (var statue in statues)
        {
            var zoomed = statue == _statue;
            if (statue.group is { } group) group.blocksRaycasts = !_zooming && _statue is null;
            if (statue.figure is { } figure) figure.interactable = _statue is null && !_zooming;
            if (statue.partsGroup is { } parts) parts.blocksRaycasts = zoomed && !_zooming;
            foreach (var part in statue.parts) part.interactable = zoomed && !_zooming;
        }
    }

    void ShowParts(Statue statue)
    {
        for (var i = 0; i < statue.parts.Length; i++)
            if (statue.parts[i].image is { } image) image.color = statue.on[i] ? partOn : partOff;
    }

    static CanvasGroup PartsGroup(SceneObject area)
    {
        var group = area.AddComponent<CanvasGroup>();
        group.ignoreParentGroups = true;
        return group;
    }

    /// <summary>The papyrus of card 81: the falcon holds the ankh, the cat the feather, the jackal nothing, the
    /// ibis the staff.</summary>
    public static readonly int[] Wanted = [0, 1, -1, 2];
    public static readonly string[] Gods = ["falcon", "cat", "jackal", "ibis"];
    public static readonly string[] Parts = ["ankh", "feather", "staff"];

    [MachineTemplate(KharsepLook.Key, Kharsep.StatuesNumber)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineKharsep81>(KharsepLook.Look);
        kit.Title("machine_81_title");
        kit.Sound(kit.Root, ClickSound);

        var view = kit.Area(kit.Body, "WallView", new Vector2(0, 100), new Vector2(900, 900));
        view.AddComponent<RectMask2D>();
        var wall = kit.PictureButton(view, "Wall", "statue_wall", machine.OnWall, Vector2.Zero, new Vector2(900, 900));
        machine.successAudio = kit.Sound(wall.Owner, SuccessSound);
        machine.background = wall.Owner.Rect;
        machine.statues = new Statue[Gods.Length];
        for (var s = 0; s < Gods.Length; s++)
        {
            var index = s;
            var place = new Vector2(s % 2 == 0 ? -225 : 225, s < 2 ? 225 : -225);
            var holder = kit.Area(wall.Owner, "Statue" + (s + 1), place, new Vector2(420, 420));
            var figure = kit.PictureButton(holder, "Figure" + (s + 1), "statue_" + Gods[s], () => machine.OnFigure(index),
                Vector2.Zero, new Vector2(420, 420));
            var partsArea = kit.Area(holder, "Parts" + (s + 1), new Vector2(0, -140), new Vector2(510, MachineKit.MinTargetSize));
            var statue = new Statue
            {
                figure = figure,
                group = holder.AddComponent<CanvasGroup>(),
                partsGroup = PartsGroup(partsArea),
                parts = new Button[Parts.Length],
                on = new bool[Parts.Length],
                wantedIndex = Wanted[s],
            };
            for (var p = 0; p < Parts.Length; p++)
            {
                var part = p;
                statue.parts[p] = kit.PictureButton(partsArea, $"Part{s + 1}_{p + 1}", "part_" + Parts[p],
                    () => machine.OnPart(index, part), new Vector2(-170 + 170 * p, 0), new Vector2(MachineKit.MinTargetSize));
            }
            machine.statues[s] = statue;
        }
        kit.Label(kit.Body, "Instruction", "machine_81_instruction", new Vector2(0, -425), new Vector2(1000, 130), 40);
        kit.CardHintButtons();
        kit.Clear(machine.OnButtonClear);
        kit.Quit();
    }
}
