using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Starnholt;

/// <summary>
/// Card 69, the final machine: the players drag the plane across the map to the city where the singer flew, and
/// validate. The plane's centre must stand in the city's zone; elsewhere it costs a minute. The end screen then
/// offers the victory screen.
/// </summary>
public class MachineStarnholt69 : Machine
{
    public const string EndMusic = "Starnholt_Old_Zizirer_Back";
    public const string EndSound = "starnholt_69_end";

    public RectTransform? cursor;
    public RectTransform? cursorDest;
    public SceneObject? endScreen;
    public Button[] hintButtons = [];
    public AudioSource? endAudio;
    bool _dragging;
    Vector3 _offset;

    public bool dragging => _dragging;

    protected override void OnStart()
    {
        endScreen?.SetActive(false);
        SetupCardHintButtons(hintButtons);
    }

    protected override void OnFrame()
    {
        // Once the plane has landed the end screen covers the map.
        if (cursor is null || endScreen is { ActiveSelf: true }) return;
        if (ScenePointer.Pressed(this) && ScenePointer.Collider()?.Owner == cursor.Owner)
        {
            _dragging = true;
            var w = ScenePointer.World;
            _offset = new Vector3(w.X, w.Y, 0) - cursor.Position;
        }
        if (!_dragging) return;
        if (!ScenePointer.Held(this))
        {
            _dragging = false;
            return;
        }
        var p = ScenePointer.World;
        var at = new Vector3(p.X, p.Y, 0) - _offset;
        cursor.Position = new Vector3(at.X, at.Y, cursor.Position.Z);
    }

    /// <summary>The plane's centre is in the city's zone. Both are seen through the game's camera: the plane's point
    /// in the scene is put on the screen before it is compared with the zone's rect on the screen.</summary>
    public bool CursorInDestination()
    {
        if (cursor is null || cursorDest is null || Camera.main is not { } camera) return false;
        var screen = camera.WorldToScreenPoint(cursor.Position);
        return cursorDest.ContainsScreenPoint(new Vector2(screen.X, screen.Y), camera);
    }

    public void OnButtonValidate()
    {
        if (!CursorInDestination())
        {
            Fail();
            return;
        }
        if (AwaitEnd(() => _adventure?.ShowVictoryScreen()) is null) return;
        endScreen?.SetActive(true);
        Globals.PlaySoundInstance(endAudio);
        _adventure?.PlayMusic(EndMusic, MusicType.Loop, 1);
    }

    public void OnVictory() => EndNow();

    /// <summary>Where the plane starts (the club's city) and where the singer flew, on the map's picture.</summary>
    public static readonly Vector2 Start = new(-330, -300);
    public static readonly Vector2 Destination = new(300, 250);
    public static readonly Vector2 DestinationSize = new(220, 220);

    [MachineTemplate(StarnholtLook.Key, 69)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineStarnholt69>(StarnholtLook.Look);
        kit.Title("machine_69_title");
        kit.EndsGame();
        kit.Sounds(EndMusic);
        machine.endAudio = kit.Sound(kit.Root, EndSound, effects: true);
        var map = kit.Image(kit.Body, "Map", new Vector2(0, 60), new Vector2(1040, 1000), null, "map");
        map.color = Color.white;
        var dest = kit.Image(map.Owner, "Destination", Destination, DestinationSize, StarnholtLook.Brass with { a = 0.35f });
        machine.cursorDest = dest.Rect;
        var plane = kit.Image(map.Owner, "Cursor", Start, new Vector2(160, 160), null, "plane");
        plane.color = Color.white;
        ScenePointer.Collide(plane.Rect);
        machine.cursor = plane.Rect;
        machine.hintButtons = kit.CardHintButtons();
        kit.Action("ButtonValidate", "starnholt_validate", machine.OnButtonValidate);

        var end = kit.Panel(kit.Body, "EndScreen", new Vector2(0, 85), new Vector2(1000, 1100), StarnholtLook.Cream);
        kit.Label(end, "EndText", "machine_69_end", new Vector2(0, 120), new Vector2(900, 700), 50, StarnholtLook.Ink);
        kit.WorksWhileBusy(kit.Button(end, "ButtonVictory", "machine_69_victory", machine.OnVictory, new Vector2(0, -400), new Vector2(560, 180)));
        machine.endScreen = end;
        kit.Quit();
    }
}
