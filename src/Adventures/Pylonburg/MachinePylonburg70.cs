using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using PylonburgGame = Orvane.Adventures.Pylonburg.Pylonburg;

namespace Orvane.Adventures.Pylonburg;

/// <summary>
/// Card 70, the city map: the players drag the map under a fixed sight and press GO; the story event of the first
/// open place under the sight is shown, and closing it closes the map. The old docks make Techmax's chip (card 44)
/// the hidden object to find; city hall starts the wait for the second info. A place is open while its flag is set and
/// once its condition event has been seen; GO anywhere else only says so, at no cost.
/// </summary>
public class MachinePylonburg70 : Machine
{
    public const string ErrorKey = "map_error";
    public const string DocksEvent = "machine_70_D";
    public const string CityHallEvent = "machine_70_F";
    public const string ExplosionFlag = "alert_2";
    public const int ChipHiddenObject = 2;

    public sealed class Zone
    {
        public Collider2D? collider;
        /// <summary>A flag that must be set; empty for none.</summary>
        public string conditionFlagName = "";
        /// <summary>The message ID of an event that must have been seen; empty for none.</summary>
        public string conditionEventName = "";
        /// <summary>The message ID of the event the place shows, and the ID of its hint.</summary>
        public string eventName = "";
    }

    public RectTransform? map;
    public float mapSmoothTime = 0.5f;
    public Image? explosion;
    /// <summary>The places, in priority order: the first open one under the sight wins.</summary>
    public Zone[] zones = [];
    public RectTransform? aimTrans;
    /// <summary>The window the map moves in; the map's middle starts on its middle.</summary>
    public RectTransform? viewport;
    public SceneObject? hintRoot;
    public Button[] hintButtons = [];

    Vector2 _wantedPosition;
    Vector2 _mapVelocity;
    Vector2 _lastMousePos;
    Vector2 _viewportSize;
    Vector2 _imgSize;
    bool _dragging;

    /// <summary>Where the map is going, in the viewport's units from its middle.</summary>
    public Vector2 WantedPosition => _wantedPosition;
    /// <summary>Where the map is drawn now.</summary>
    public Vector2 MapPosition => map?.AnchoredPosition ?? Vector2.Zero;
    /// <summary>The place whose hint the hint buttons give; null when they are hidden.</summary>
    public string? HintZone => hintRoot is { ActiveSelf: true } ? _hintID : null;

    protected override void OnStart()
    {
        _imgSize = map?.SizeDelta ?? Vector2.Zero;
        _viewportSize = viewport?.SizeDelta ?? _imgSize;
        _wantedPosition = _mapVelocity = _lastMousePos = Vector2.Zero;
        if (map is not null) map.AnchoredPosition = Vector2.Zero;
        explosion?.Owner.SetActive(_adventure?.HasFlag(ExplosionFlag) == true);
        if (map is null || viewport is null || aimTrans is null) Log.Error($"{Owner.Name}: the map, its window or the sight is missing; the map cannot be read");
        SetUpHint();
    }

    /// <summary>The hint buttons give the hint of the first open place whose event has not been seen, when it has one.</summary>
    void SetUpHint()
    {
        hintRoot?.SetActive(false);
        if (_adventure?.cfg is not { } cfg) return;
        foreach (var zone in zones)
        {
            if (!IsAvailable(zone) || cfg.GetHint(zone.eventName, false) is null) continue;
            if (cfg.GetEvent(zone.eventName) is not { Used: false }) continue;
            _hintID = zone.eventName;
            hintRoot?.SetActive(true);
            SetupCardHintButtons(hintButtons);
            return;
        }
    }

    bool IsAvailable(Zone zone)
    {
        if (_adventure is not { } game) return false;
        if (zone.conditionFlagName.Length > 0 && !game.HasFlag(zone.conditionFlagName)) return false;
        return zone.conditionEventName.Length == 0 || game.cfg.GetEvent(zone.conditionEventName) is { Used: true };
    }

    protected override void OnFrame()
    {
        if (map is null || viewport is null) return;
        Drag();
        map.AnchoredPosition = CriticalDamping.Step(map.AnchoredPosition, _wantedPosition, ref _mapVelocity, mapSmoothTime,
            float.PositiveInfinity, Frame.deltaTime);
    }

    /// <summary>A finger that went down on the map's window moves the map by exactly its own travel, in the window's
    /// units, so the map follows it at any pace and after a turn of the device.</summary>
    void Drag()
    {
        if (ScenePointer.Pressed(this))
            _dragging = viewport!.ContainsScreenPoint(ScenePointer.Screen, viewport.CanvasCamera);
        if (!_dragging || !ScenePointer.Held(this))
        {
            _dragging = false;
            return;
        }
        var p = ScenePointer.Local(viewport!);
        if (ScenePointer.Pressed(this)) _lastMousePos = p;
        _wantedPosition += p - _lastMousePos;
        _lastMousePos = p;
        ConstraintMapPosition();
    }

    /// <summary>The map never leaves a gap at the window's edges; on an axis where it is no larger it stays put.</summary>
    void ConstraintMapPosition()
    {
        var m = Vector2.Max(Vector2.Zero, (_imgSize - _viewportSize) / 2);
        _wantedPosition = Vector2.Clamp(_wantedPosition, -m, m);
    }

    public void OnButtonGO()
    {
        if (aimTrans is null) return;
        var aim = aimTrans.Position;
        foreach (var zone in zones)
        {
            if (!IsAvailable(zone) || zone.collider is not { } area || !area.OverlapPoint(new Vector2(aim.X, aim.Y))) continue;
            if (_adventure?.cfg.GetEvent(zone.eventName) is not { } ev)
            {
                Log.Error($"{Owner.Name}: no event \"{zone.eventName}\" for the place under the sight");
                break;
            }
            Succeed(coShowEvent(ev), () => Visited(zone.eventName));
            return;
        }
        ShowMessage(LocalizationManager.instance[ErrorKey] ?? "");
    }

    /// <summary>The place's event is read to its close; what the visit brings comes then, or at once when something
    /// else closes the map first.</summary>
    IEnumerator coShowEvent(EventCfg ev)
    {
        ShowEvent(ev);
        yield return null;
        while (_adventure?.EventShown == true) yield return null;
    }

    void Visited(string eventName)
    {
        if (eventName == DocksEvent) _adventure?.SetNextHiddenObject(ChipHiddenObject);
        else if (eventName == CityHallEvent) Controller<PylonburgGame>()?.CityHallVisited();
        CloseMachine();
    }

    // ---- the template ----

    const float MapSize = 2400;
    static readonly Vector2 ViewportSize = new(1000, 1000);
    static readonly Vector2 PlaceSize = new(260, 260);

    /// <summary>The places of the map: where each lies from the map's middle, and what opens it.</summary>
    public static readonly (string eventName, Vector2 at, string flag, string seen)[] Places =
    [
        ("machine_70_A", new(-480, 450), "alert_1", ""),
        ("machine_70_B", new(30, 530), "info_1_resolved", ""),
        ("machine_70_C", new(500, 420), "alert_2", ""),
        ("machine_70_D", new(-500, -460), "alert_1_resolved", ""),
        ("machine_70_E", new(-20, -530), "", ""),
        ("machine_70_F", new(480, -450), "alert_2_resolved", ""),
    ];

    /// <summary>Where the explosion is drawn: on the substation's corner, the substation still seen beside it.</summary>
    const int BlastPlace = 2;
    static readonly Vector2 BlastOffset = new(60, 60);

    [MachineTemplate(PylonburgLook.Key, 70)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachinePylonburg70>(PylonburgLook.Look);
        kit.Title("machine_70_title");
        kit.Label(kit.Body, "Instruction", "machine_70_instruction", new Vector2(0, 602), new Vector2(1000, 120), 40);
        kit.Texts(ErrorKey);

        var frame = kit.Panel(kit.Body, "MapFrame", new Vector2(0, 30), ViewportSize + new Vector2(20, 20), PylonburgLook.Steel);
        var window = kit.Area(frame, "Viewport", Vector2.Zero, ViewportSize);
        window.AddComponent<RectMask2D>();
        machine.viewport = window.Rect;
        var city = kit.Image(window, "Map", Vector2.Zero, new Vector2(MapSize, MapSize), null, "map");
        machine.map = city.Rect;
        machine.zones = [.. Places.Select(place =>
        {
            var area = kit.Area(city.Owner, "Place_" + place.eventName[^1], place.at, PlaceSize);
            return new Zone
            {
                collider = ScenePointer.Collide(area.Rect!),
                conditionFlagName = place.flag,
                conditionEventName = place.seen,
                eventName = place.eventName,
            };
        })];
        machine.explosion = kit.Image(city.Owner, "Explosion", Places[BlastPlace].at + BlastOffset, new Vector2(200, 200), null, "map_explosion");
        machine.aimTrans = kit.Image(window, "Aim", Vector2.Zero, new Vector2(200, 200), null, "map_aim").Rect;

        var hints = kit.Area(kit.Body, "HintRoot", Vector2.Zero, new Vector2(1080, MachineKit.BodyHeight));
        machine.hintRoot = hints;
        machine.hintButtons = kit.CardHintButtons(3, hints);
        kit.Action("ButtonGo", "machine_70_go", machine.OnButtonGO);
        kit.Quit();
    }
}
