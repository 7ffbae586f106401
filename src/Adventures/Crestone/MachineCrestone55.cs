using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Crestone;

/// <summary>
/// Card 55, the elevator of the Hotel Regal: the players choose a floor, the doors close, the car rides, and the
/// doors open on that floor's landing. Knocking at the informer's door solves it; any other door costs a minute and
/// the elevator stays where it is. No floor can be chosen during a ride.
/// </summary>
public class MachineCrestone55 : Machine
{
    public const string ButtonSound = "crestone_lift_button";
    public const string OpenSound = "crestone_lift_open";
    public const string CloseSound = "crestone_lift_close";
    public const int FloorCount = 4;
    /// <summary>The informer's door: third floor, the green one (index 1 of its landing).</summary>
    public const int InformerFloor = 3;
    public const int InformerDoor = 1;
    public const int DoorsPerFloor = 3;
    const float LightSeconds = 0.5f;
    const float RideSeconds = 0.5f;

    public sealed class FloorButton
    {
        public Button? button;
        public Image? light;
    }

    public CanvasGroup? buttonGroup;
    /// <summary>The left and the right door, closed where the template lays them.</summary>
    public RectTransform[] doors = [];
    /// <summary>The doors' openings and closings over their seconds: the fraction closed at a time (0 open, 1 closed).</summary>
    public float openSeconds = 1.2f;
    public float closeSeconds = 1.2f;
    public AudioSource? audioOpen;
    public AudioSource? audioClose;
    public FloorButton[] floorButtons = [];
    public AudioSource? audioButton;
    public Color colorDest = CrestoneLook.Sodium;
    public Color colorFloor = CrestoneLook.Sodium;
    public SceneObject[] floors = [];
    int _floorIndex = -1;
    readonly Vector2[] _doorPos = new Vector2[4];
    bool _riding;

    public int FloorIndex => _floorIndex;
    public bool Riding => _riding;

    protected override void OnStart()
    {
        if (doors.Length >= 2)
        {
            _doorPos[0] = doors[0].AnchoredPosition;
            _doorPos[1] = doors[1].AnchoredPosition;
            _doorPos[2] = _doorPos[0] - new Vector2(doors[0].SizeDelta.X, 0);
            _doorPos[3] = _doorPos[1] + new Vector2(doors[1].SizeDelta.X, 0);
        }
        foreach (var button in floorButtons)
            if (button.light is not null) button.light.color = new Color(0, 0, 0, 0);
        foreach (var floor in floors) floor.SetActive(false);
    }

    /// <summary>A curve of the doors: eased at both ends, as a lift's doors slow as they meet.</summary>
    static float Curve(float t) => Tween.easeInOutCubic(0, 1, t);

    public void OnFloorButton(int index)
    {
        if (index == _floorIndex || index < 0 || index >= floors.Length) return;
        Run(coGoToFloor(index));
    }

    IEnumerator coGoToFloor(int index)
    {
        _riding = true;
        SetPressable(false);
        if (_floorIndex >= 0 && floorButtons[_floorIndex].light is { } old) old.color = colorFloor with { a = 0 };
        audioButton?.Play();
        if (floorButtons[index].light is { } light)
            yield return GameTween.coOver(_adventure, LightSeconds, t => light.color = Color.Lerp(colorDest with { a = 0 }, colorFloor, t), Tween.easeOutCubic);
        if (_floorIndex >= 0)
        {
            audioClose?.Play();
            yield return GameTween.coOver(_adventure, closeSeconds, t => PlaceDoors(Curve(t)));
            floors[_floorIndex].SetActive(false);
        }
        yield return PlaySeconds(RideSeconds);
        _floorIndex = index;
        floors[index].SetActive(true);
        audioOpen?.Play();
        yield return GameTween.coOver(_adventure, openSeconds, t => PlaceDoors(1 - Curve(t)));
        SetPressable(true);
        _riding = false;
    }

    /// <summary>Both doors <paramref name="closed"/> of the way from open to closed.</summary>
    void PlaceDoors(float closed)
    {
        if (doors.Length < 2) return;
        closed = Math.Clamp(closed, 0, 1);
        doors[0].AnchoredPosition = Vector2.Lerp(_doorPos[2], _doorPos[0], closed);
        doors[1].AnchoredPosition = Vector2.Lerp(_doorPos[3], _doorPos[1], closed);
    }

    void SetPressable(bool pressable)
    {
        if (buttonGroup is null) return;
        buttonGroup.interactable = pressable;
    }

    /// <summary>A door of a landing: the informer's solves the card, any other costs a minute.</summary>
    public void OnButtonDoor(bool correct)
    {
        if (correct) Solve();
        else Fail();
    }

    static readonly Color[] DoorColours = [new(0.55f, 0.2f, 0.18f, 1), new(0.2f, 0.5f, 0.3f, 1), new(0.25f, 0.32f, 0.6f, 1)];

    [MachineTemplate(CrestoneLook.Key, 55)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineCrestone55>(CrestoneLook.Look);
        kit.Title("machine_55_title");
        machine.audioButton = kit.Sound(kit.Root, ButtonSound);
        machine.audioOpen = kit.Sound(kit.Root, OpenSound);
        machine.audioClose = kit.Sound(kit.Root, CloseSound);

        var shaft = kit.Panel(kit.Body, "Shaft", new Vector2(-120, 60), new Vector2(780, 1000), CrestoneLook.Shade);
        machine.floors = new SceneObject[FloorCount];
        for (var f = 0; f < FloorCount; f++)
        {
            var landing = kit.Image(shaft, "Floor" + f, Vector2.Zero, new Vector2(760, 980), null, "landing").Owner;
            kit.Label(landing, "FloorName", "machine_55_floor_" + f, new Vector2(0, 400), new Vector2(700, 100), 46);
            for (var d = 0; d < DoorsPerFloor; d++)
            {
                var correct = f == InformerFloor && d == InformerDoor;
                var door = kit.Button(landing, "Door" + d, null, () => machine.OnButtonDoor(correct), new Vector2((d - 1) * 240, -60), new Vector2(200, 520));
                door.image!.color = DoorColours[d];
                MachineKit.SetCaption(door, (f * 10 + d + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            machine.floors[f] = landing;
        }
        var left = kit.Image(shaft, "DoorLeft", new Vector2(-195, 0), new Vector2(390, 1000), null, "lift_door");
        var right = kit.Image(shaft, "DoorRight", new Vector2(195, 0), new Vector2(390, 1000), null, "lift_door");
        shaft.AddComponent<RectMask2D>();
        machine.doors = [left.Rect, right.Rect];

        var panel = kit.Column(kit.Body, "FloorButtons", new Vector2(400, 60), new Vector2(200, 800), 30);
        machine.buttonGroup = panel.AddComponent<CanvasGroup>();
        machine.floorButtons = new FloorButton[FloorCount];
        for (var f = FloorCount - 1; f >= 0; f--)
        {
            var index = f;
            var button = kit.Button(panel, "FloorButton" + f, "machine_55_button_" + f, () => machine.OnFloorButton(index), Vector2.Zero, new Vector2(180, 170));
            var light = kit.Image(button.Owner, "Light", Vector2.Zero, new Vector2(180, 170), new Color(0, 0, 0, 0), "halo");
            // Under the caption, over the face.
            light.Owner.Transform.SetAsFirstSibling();
            machine.floorButtons[f] = new FloorButton { button = button, light = light };
        }
        kit.CardHintButtons(3);
        kit.Quit();
    }
}
