using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Globetrek;

/// <summary>
/// Card 21, the passport's date stamp: three wheels (tens of the day, units of the day, month) turned by dragging
/// them up or down. The departure date stamps the passport and opens the travel journal; any other date costs a
/// minute. Outside French the stamp is the English one: the month wheel shows English names and stands first.
/// </summary>
public class MachineGlobetrek21 : Machine
{
    public const string WheelSound = "Globetrek_stamp_wheel";

    public sealed class ScrollWheel : DragWheel
    {
        public RectTransform? elementsRoot;
        public Transform[] elements = [];
        /// <summary>Two above, the middle one, two below.</summary>
        public Image[] images = [];
        public Sprite[] sprites = [];
        public int startIndex;
        public int wantedIndex;
        public int currentIndex;
    }

    public Image? stampBg;
    public Sprite[] monthSpritesEN = [];
    public float dayWheelENPosX = 4;
    public float monthWheelENPosX = -256;
    public ScrollWheel[] wheels = [];
    /// <summary>In the scene's world units (a tenth of the screen's height is one), like the pointer it is compared with.</summary>
    public float dragDist = 0.3f;
    public float scrollDist = 160;
    public float minDist = 100;
    public float maxDist = 290;
    AudioSource? _audio;

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        if (Globals.locale != "French" && wheels.Length > 2)
        {
            if (stampBg is not null) stampBg.sprite = Sprite.LoadOrPlaceholder("Adventures/Globetrek/machine_21_stamp_English");
            wheels[2].sprites = monthSpritesEN;
            MoveX(wheels[0].elementsRoot?.Owner.Parent?.Parent, dayWheelENPosX);
            MoveX(wheels[2].elementsRoot?.Owner.Parent, monthWheelENPosX);
        }
        foreach (var wheel in wheels)
        {
            wheel.currentIndex = wheel.startIndex;
            wheel.elements = wheel.elementsRoot is { } root ? Descendants(root) : [];
            UpdateWheelSprites(wheel);
            UpdateScales(wheel);
        }
    }

    static Transform[] Descendants(Transform root)
    {
        var all = new List<Transform>();
        void Walk(Transform t)
        {
            foreach (var child in t.Children)
            {
                all.Add(child);
                Walk(child);
            }
        }
        Walk(root);
        return [.. all];
    }

    static void MoveX(SceneObject? obj, float x)
    {
        if (obj?.Rect is { } rect) rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
    }

    public static void UpdateWheelSprites(ScrollWheel wheel)
    {
        var n = wheel.sprites.Length;
        if (n == 0) return;
        for (var k = 0; k < wheel.images.Length; k++)
            wheel.images[k].sprite = wheel.sprites[((wheel.currentIndex + k - 2) % n + n) % n];
    }

    void UpdateScales(ScrollWheel wheel)
    {
        if (wheel.elementsRoot is not { } root) return;
        foreach (var element in wheel.elements)
        {
            var d = MathF.Abs(root.LocalPosition.Y + element.LocalPosition.Y);
            var a = (d - minDist) / (maxDist - minDist);
            element.LocalScale = new Vector3(1, a < 0 ? 1 : 1 - MathF.Min(a, 1), 1);
        }
    }

    protected override void OnFrame()
    {
        if (DragWheel.Pressed(this, wheels) is not { } wheel || wheel.elementsRoot is not { } root) return;
        // Each step starts from the strip at rest, where the one before left it.
        wheel.Queue(this, Vector2.UnitY, dragDist, dir => coTurn(wheel, root, root.AnchoredPosition, dir));
    }

    /// <summary>One picture on, up (<paramref name="dir"/> 1) or down, the drum rolling a slot.</summary>
    IEnumerator coTurn(ScrollWheel wheel, RectTransform root, Vector2 start, int dir)
    {
        var n = wheel.sprites.Length;
        if (n == 0) yield break;
        wheel.currentIndex = ((wheel.currentIndex + dir) % n + n) % n;
        _audio?.Play();
        yield return Tween.coTweenLerp(0.25f, start, start + new Vector2(0, dir * scrollDist), v =>
        {
            root.AnchoredPosition = v;
            UpdateScales(wheel);
        }, Tween.easeInCubic);
        root.AnchoredPosition = start;
        UpdateScales(wheel);
        UpdateWheelSprites(wheel);
    }

    public void OnButtonValidate()
    {
        foreach (var wheel in wheels)
        {
            if (wheel.currentIndex == wheel.wantedIndex) continue;
            Fail();
            return;
        }
        Controller<Globetrek>()?.UnlockMachine();
        Solve();
    }

    public override void OnQuit() => CloseMachine();

    const float Step = 160;

    [MachineTemplate(GlobetrekLook.Key, 21)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineGlobetrek21>(GlobetrekLook.Look);
        kit.Title("machine_21_title");
        kit.Sound(kit.Root, WheelSound);

        // Only the pictures of the language shown are loaded, the other's only named for the data's checks: decoded
        // beside the shown ones as the machine opens, they held up its first frame.
        var (shown, other) = Globals.locale == "French" ? ("French", "English") : ("English", "French");
        machine.stampBg = kit.Image(kit.Body, "Stamp", new Vector2(0, 120), new Vector2(1000, 900), GlobetrekLook.Cream, "machine_21_stamp_" + shown);
        var digits = Pictures(kit, "stamp_digit_", 0, 9);
        var tens = digits[..4];
        var months = Pictures(kit, $"stamp_month_{shown}_", 1, 12);
        machine.monthSpritesEN = shown == "English" ? months : [];
        foreach (var name in (string[])["machine_21_stamp_" + other, .. Enumerable.Range(1, 12).Select(i => $"stamp_month_{other}_{i}")])
            kit.Names.pictures.Add($"Adventures/{kit.Key}/{name}");

        var day = kit.Area(machine.stampBg.Owner, "Day", new Vector2(-230, 0), new Vector2(340, 480));
        var month = Window(kit, machine.stampBg.Owner, "Month", new Vector2(180, 0), 360, out var monthImages);
        var first = Window(kit, day, "DayTens", new Vector2(-85, 0), 160, out var tensImages);
        var second = Window(kit, day, "DayUnits", new Vector2(85, 0), 160, out var unitsImages);
        machine.dayWheelENPosX = 230;
        machine.monthWheelENPosX = -190;
        // The departure, 02 October: the wheels start on 15 January.
        machine.wheels =
        [
            new ScrollWheel { elementsRoot = first, drum = first.Owner.Parent?.Rect, images = tensImages, sprites = tens, startIndex = 1, wantedIndex = 0 },
            new ScrollWheel { elementsRoot = second, drum = second.Owner.Parent?.Rect, images = unitsImages, sprites = digits, startIndex = 5, wantedIndex = 2 },
            new ScrollWheel { elementsRoot = month, drum = month.Owner.Parent?.Rect, images = monthImages, sprites = months, startIndex = 0, wantedIndex = 9 },
        ];

        kit.CardHintButtons();
        kit.Ok(machine.OnButtonValidate);
        kit.Quit();
    }

    static Sprite[] Pictures(MachineKit kit, string prefix, int from, int to) =>
        [.. Enumerable.Range(from, to - from + 1).Select(i => kit.Picture(prefix + i.ToString(CultureInfo.InvariantCulture)))];

    /// <summary>A wheel's window (what a finger grabs, clipping the pictures) and the moving strip of five pictures.</summary>
    static RectTransform Window(MachineKit kit, SceneObject parent, string name, Vector2 position, float width, out Image[] images)
    {
        var window = kit.Panel(parent, name, position, new Vector2(width, 3 * Step), GlobetrekLook.Cream);
        window.AddComponent<RectMask2D>();
        ScenePointer.Collide(window.Rect!);
        var strip = kit.Area(window, "Elements", Vector2.Zero, new Vector2(width, 5 * Step));
        images = new Image[5];
        for (var k = 0; k < 5; k++)
            images[k] = kit.Image(strip, "Value" + k, new Vector2(0, (2 - k) * Step), new Vector2(width - 20, Step - 10));
        return strip.Rect!;
    }
}
