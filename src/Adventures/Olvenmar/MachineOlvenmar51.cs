using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Olvenmar;

/// <summary>
/// Card 51, the ferryman's boat: the players row by sweeping a finger from one side through the middle to the
/// other. Each stroke splashes; once the ferryman has spoken (event 63), the strokes the card tells, in order, bring
/// the boat across.
/// </summary>
public class MachineOlvenmar51 : Machine
{
    public enum Zone { None = -1, Left = 0, Right = 1, Center = 2 }

    public const string SuccessSound = "Olvenmar_shore";
    public static readonly string[] StrokeSounds = ["Olvenmar_oar_left", "Olvenmar_oar_right"];

    public AudioSource? successSound;
    public AudioClip?[] sounds = [];
    public RectTransform[] zones = [];
    public Zone[] wantedSequence = [];
    public Button[] hintButtons = [];

    AudioSource? _audio;
    readonly List<Zone> _zones = [];
    readonly List<Zone> _sequence = [];
    bool _success;
    readonly List<Vector2> _moves = [];

    public IReadOnlyList<Zone> Sequence => _sequence;
    public bool Succeeded => _success;

    protected override void OnStart()
    {
        PauseMusic(true);
        _audio = GetComponent<AudioSource>();
        SetupCardHintButtons(hintButtons);
    }

    protected override void OnFrame()
    {
        if (_success) return;
        if (ScenePointer.Released(this))
        {
            _zones.Clear();
            return;
        }
        if (!ScenePointer.Held(this)) return;
        // Every point the finger went through: a quick stroke crosses the middle between two frames.
        foreach (var screen in ScenePointer.Moves(this, _moves))
            if (!_success) Pass(ZoneAt(screen));
    }

    void Pass(Zone zone)
    {
        if (zone == Zone.None || (_zones.Count > 0 && _zones[^1] == zone)) return;
        _zones.Add(zone);
        if (zone is not (Zone.Left or Zone.Right) || _zones.Count < 3) return;
        var other = zone == Zone.Left ? Zone.Right : Zone.Left;
        if (_zones[^2] != Zone.Center || _zones[^3] != other) return;
        _sequence.Add(zone);
        if (_audio is not null && (int)zone < sounds.Length)
        {
            _audio.clip = sounds[(int)zone];
            Globals.PlaySoundInstance(_audio);
        }
        if (CheckSequence()) Succeed(coSuccess(), () => Solve(0, Cue.Chime));
    }

    Zone ZoneAt(Vector2 screen)
    {
        for (var i = 0; i < zones.Length; i++)
            if (zones[i].ContainsScreenPoint(screen, zones[i].CanvasCamera)) return (Zone)i;
        return Zone.None;
    }

    /// <summary>The strokes so far against the wanted ones. Before the ferryman has spoken a stroke only splashes:
    /// it is not kept, so the compared strokes are always those rowed since, and never more than wanted.</summary>
    public bool CheckSequence()
    {
        if (_adventure?.cfg.GetEvent(Olvenmar.FerrymanEvent) is not { Used: true } || wantedSequence.Length == 0)
        {
            _sequence.Clear();
            return false;
        }
        var i = _sequence.Count - 1;
        var last = _sequence[i];
        if (i < wantedSequence.Length && last == wantedSequence[i]) return _sequence.Count == wantedSequence.Length;
        _sequence.Clear();
        if (last == wantedSequence[0]) _sequence.Add(last);
        return false;
    }

    IEnumerator coSuccess()
    {
        _success = true;
        yield return Wait.Seconds(2);
        successSound?.Play();
        yield return Wait.Seconds(10);
    }

    [MachineTemplate(OlvenmarLook.Key, 51)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineOlvenmar51>(OlvenmarLook.Look);
        kit.Title("machine_51_title");
        kit.Sound(kit.Root);
        machine.successSound = kit.Sound(new SceneObject("Shore", kit.Root), SuccessSound);
        machine.sounds = [.. StrokeSounds.Select(kit.Clip)];
        var river = kit.Image(kit.Body, "River", new Vector2(0, 170), new Vector2(1040, 880), OlvenmarLook.Deep, "river");
        river.raycastTarget = false;
        // Left, right, centre: the two banks of the stroke and the boat between them.
        machine.zones =
        [
            kit.Area(river.Owner, "ZoneLeft", new Vector2(-400, 0), new Vector2(240, 880)).Rect!,
            kit.Area(river.Owner, "ZoneRight", new Vector2(400, 0), new Vector2(240, 880)).Rect!,
            kit.Image(river.Owner, "ZoneCenter", Vector2.Zero, new Vector2(240, 880), null, "boat").Rect,
        ];
        kit.Label(kit.Body, "Instruction", "machine_51_instruction", new Vector2(0, -370), new Vector2(1000, 110), 42);
        machine.wantedSequence = [Zone.Right, Zone.Left, Zone.Left, Zone.Right];
        machine.hintButtons = kit.CardHintButtons();
        kit.Quit();
    }
}
