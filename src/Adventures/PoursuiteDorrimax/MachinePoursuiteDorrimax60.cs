using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.PoursuiteDorrimax;

/// <summary>
/// Card 60, the ferry office's date drums: two drums rolled by dragging up or down through 0 to 19, then validated.
/// The new departure (day and month of card 60's timetable) solves it; the cancelled one of 14/10 only tells that
/// it was cancelled; any other pair costs a minute.
/// </summary>
public class MachinePoursuiteDorrimax60 : Machine
{
    public const int Values = 20;
    public const string CancelledText = "machine_60_14/10";
    public const int CancelledFirst = 14;
    public const int CancelledSecond = 10;
    /// <summary>How far a drum's pictures slide for one value, in its units.</summary>
    public const float SlideDistance = 260;
    const float SlideSeconds = 0.5f;
    const float MinDist = 75;
    const float MaxDist = 160;

    public sealed class ScrollWheel : DragWheel
    {
        /// <summary>Holds the drum's pictures; its parent carries the drum's collider.</summary>
        public RectTransform? elementsRoot;
        /// <summary>0 the value before, 1 the value shown, 2 the value after.</summary>
        public Image[] elements = [];
        public int startValue;
        public int wantedValue;
        public int value;
    }

    public ScrollWheel[] wheels = [];
    public Sprite?[] digits = [];
    /// <summary>Finger travel along the drum, in world units, for one value.</summary>
    public float scrollDist = 0.6f;
    public Button[] hintButtons = [];
    AudioSource? _audio;

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        foreach (var wheel in wheels)
        {
            wheel.value = wheel.startValue;
            if (wheel.elements.Length == 0 && wheel.elementsRoot is not null)
                wheel.elements = [.. wheel.elementsRoot.Owner.GetComponentsInChildren<Image>(includeInactive: true)];
            ShowPictures(wheel);
            Flatten(wheel);
        }
        SetupCardHintButtons(hintButtons);
    }

    protected override void OnFrame()
    {
        if (DragWheel.Pressed(this, wheels) is { } wheel) wheel.Queue(this, Vector2.UnitY, scrollDist, step => Slide(wheel, step));
    }

    /// <summary>One value on (the drum pushed up) or back (pushed down): the drum slides that way and settles on it.</summary>
    IEnumerator Slide(ScrollWheel wheel, int direction)
    {
        wheel.value = ((wheel.value + direction) % Values + Values) % Values;
        Globals.PlaySoundInstance(wheel.elementsRoot?.Owner.GetComponent<AudioSource>());
        var root = wheel.elementsRoot!;
        var start = root.AnchoredPosition;
        yield return Tween.coTweenLerp(SlideSeconds, 0f, direction * SlideDistance, y =>
        {
            root.AnchoredPosition = start + new Vector2(0, y);
            Flatten(wheel);
        }, Tween.easeInCubic);
        root.AnchoredPosition = start;
        ShowPictures(wheel);
        Flatten(wheel);
    }

    void ShowPictures(ScrollWheel wheel)
    {
        for (var i = 0; i < wheel.elements.Length && i < 3; i++)
        {
            var index = ((wheel.value + i - 1) % Values + Values) % Values;
            var image = wheel.elements[i];
            image.sprite = index < digits.Length ? digits[index] : null;
            image.SetNativeSize();
        }
    }

    /// <summary>Pictures flatten as they leave the drum's middle line, and vanish beyond the drum's edge.</summary>
    static void Flatten(ScrollWheel wheel)
    {
        if (wheel.elementsRoot is not { } root) return;
        foreach (var image in wheel.elements)
        {
            var d = MathF.Abs(root.AnchoredPosition.Y + image.Rect.AnchoredPosition.Y);
            var y = d < MinDist ? 1 : 1 - MathF.Min(1, (d - MinDist) / (MaxDist - MinDist));
            image.Owner.Transform.LocalScale = new Vector3(1, y, 1);
        }
    }

    public void OnButtonValidate()
    {
        if (wheels.Length < 2) return;
        if (wheels[0].value == wheels[0].wantedValue && wheels[1].value == wheels[1].wantedValue)
        {
            Globals.PlaySoundInstance(_audio);
            Solve(0);
        }
        else if (wheels[0].value == CancelledFirst && wheels[1].value == CancelledSecond)
            _adventure?.Alert(CancelledText);
        else Fail();
    }

    /// <summary>The new departure: day 7 of month 12, as card 60's timetable gives it.</summary>
    public static readonly int[] Departure = [7, 12];

    [MachineTemplate(PoursuiteDorrimaxLook.Key, 60)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachinePoursuiteDorrimax60>(PoursuiteDorrimaxLook.Look);
        kit.Title("machine_60_title");
        kit.Texts(CancelledText);
        kit.Sound(kit.Root, "PoursuiteDorrimax_stamp");
        var tick = kit.Clip("PoursuiteDorrimax_tick");
        machine.digits = new Sprite?[Values];
        for (var i = 0; i < Values; i++) machine.digits[i] = kit.Picture("digit_" + i);
        kit.Label(kit.Body, "Instruction", "machine_60_instruction", new Vector2(0, 540), new Vector2(1000, 200), 42);
        var row = kit.Row(kit.Body, "Wheels", new Vector2(0, 60), new Vector2(900, 520), 120);
        machine.wheels = new ScrollWheel[2];
        string[] captions = ["machine_60_day", "machine_60_month"];
        for (var i = 0; i < 2; i++)
        {
            var drum = kit.Panel(row, "Wheel" + (i + 1), Vector2.Zero, new Vector2(300, 420), Color.white);
            drum.GetComponent<Image>()!.sprite = kit.Picture("drum");
            ScenePointer.Collide(drum.Rect!);
            var root = kit.Area(drum, "Elements", Vector2.Zero, new Vector2(280, 780));
            kit.Sound(root, tick);
            var elements = new Image[3];
            for (var e = 0; e < 3; e++)
                elements[e] = kit.Image(root, "Digit" + e, new Vector2(0, SlideDistance * (1 - e)), new Vector2(240, 200), Color.white, null);
            machine.wheels[i] = new ScrollWheel { drum = drum.Rect, elementsRoot = root.Rect, elements = elements, startValue = 0, wantedValue = Departure[i] };
            kit.Label(kit.Body, "Caption" + (i + 1), captions[i], new Vector2((i * 2 - 1) * 210, -270), new Vector2(380, 90), 44);
        }
        kit.Action("ButtonValidate", "machine_60_validate", machine.OnButtonValidate);
        machine.hintButtons = kit.CardHintButtons();
        kit.Quit();
    }
}
