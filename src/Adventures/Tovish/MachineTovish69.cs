using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Tovish;

/// <summary>
/// Card 69, the last machine: Tovish to colour. A tap on a part and a tap on a colour paint the part; the validate
/// button shows how many parts are right out of how many; all right, the machine is solved, its end panel shows,
/// and leaving it opens the victory screen.
/// </summary>
public class MachineTovish69 : Machine
{
    public const int Number = 69;
    public const string HappyMusic = "happy";
    const float PaintPause = 0.25f;

    public sealed class CatPart
    {
        public Image? img;
        public int startColorIndex;
        public int[] requiredColorIndices = [];
        public int selectedColorIndex;
    }

    public CatPart[] catParts = [];
    public Toggle[] colorToggles = [];
    public Toggle[] catToggles = [];
    public Text? result;
    public SceneObject? end;
    public Button[] hintButtons = [];
    bool _interactable = true;

    public bool interactable => _interactable;

    protected override void OnStart()
    {
        Reset();
        _adventure?.PlayMusic(HappyMusic, MusicType.Loop, 1);
        SetupCardHintButtons(hintButtons);
    }

    public void Reset()
    {
        foreach (var part in catParts)
        {
            if (part.img is not null && ColourOf(part.startColorIndex) is { } colour) part.img.color = colour;
            part.selectedColorIndex = part.startColorIndex;
        }
        if (result is not null) result.text = string.Format(CultureInfo.InvariantCulture, "?/{0}", catParts.Length);
    }

    Color? ColourOf(int index) => index >= 0 && index < colorToggles.Length ? colorToggles[index].image?.color : null;

    protected override void OnFrame()
    {
        if (!_interactable || !ScenePointer.Pressed(this)) return;
        if (ScenePointer.ColliderAlongRay() is not { } hit) return;
        var toggle = Owning(catToggles, hit.Transform) ?? Owning(colorToggles, hit.Transform);
        if (toggle is null) return;
        toggle.isOn = !toggle.isOn;
        if (toggle.isOn) OnColorToggle();
    }

    static Toggle? Owning(Toggle[] toggles, Transform hit) =>
        Array.Find(toggles, t => hit == t.Transform || hit.IsChildOf(t.Transform));

    /// <summary>The pairing check: a part and a colour both chosen paint the part.</summary>
    public void OnColorToggle()
    {
        var c = Array.FindIndex(colorToggles, t => t.isOn);
        var p = Array.FindIndex(catToggles, t => t.isOn);
        if (c < 0 || p < 0) return;
        Run(coPaint(c, p));
    }

    IEnumerator coPaint(int c, int p)
    {
        _interactable = false;
        yield return Wait.Seconds(PaintPause);
        if (p < catParts.Length)
        {
            var part = catParts[p];
            if (part.img is not null && ColourOf(c) is { } colour) part.img.color = colour;
            part.selectedColorIndex = c;
        }
        yield return Wait.Seconds(PaintPause);
        colorToggles[c].isOn = false;
        catToggles[p].isOn = false;
        _interactable = true;
    }

    public void OnButtonValidate()
    {
        var right = catParts.Count(p => p.requiredColorIndices.Contains(p.selectedColorIndex));
        if (result is not null) result.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", right, catParts.Length);
        if (right == catParts.Length && catParts.Length > 0) Run(coEnd());
    }

    IEnumerator coEnd()
    {
        MarkSolved();
        _interactable = false;
        SoundBank.Play("chime");
        yield return Wait.Seconds(1);
        end?.SetActive(true);
    }

    public override void OnQuit()
    {
        if (Record is { Succeeded: true }) _adventure?.ShowVictoryScreen();
        CloseMachine();
    }

    // ---- the template ----

    /// <summary>The palette: orange, white, black, grey and night blue.</summary>
    public static readonly Color[] Palette =
    [
        new(0.95f, 0.55f, 0.16f, 1), new(0.97f, 0.96f, 0.93f, 1), new(0.1f, 0.09f, 0.1f, 1), new(0.55f, 0.55f, 0.58f, 1), new(0.2f, 0.3f, 0.7f, 1),
    ];
    public const int Orange = 0, White = 1, Black = 2, Grey = 3, Blue = 4;

    /// <summary>Tovish as his stars show him: an orange head, a white body and white paws, a black tail (grey in
    /// the dusk is as good).</summary>
    static readonly (string Name, Vector2 At, Vector2 Size, int[] Required)[] Parts =
    [
        ("head", new(0, 430), new(400, 300), [Orange]),
        ("body", new(-60, 60), new(440, 400), [White]),
        ("tail", new(290, 60), new(200, 400), [Black, Grey]),
        ("paws", new(-60, -240), new(440, 160), [White]),
    ];

    [MachineTemplate(TovishLook.Key, Number)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineTovish69>(TovishLook.Look);
        kit.EndsGame();
        kit.Title("machine_69_title");
        kit.Sounds(HappyMusic);
        machine.result = kit.Text(kit.Body, "Result", new Vector2(-400, 560), new Vector2(220, 110), 64);

        machine.catParts = new CatPart[Parts.Length];
        machine.catToggles = new Toggle[Parts.Length];
        for (var i = 0; i < Parts.Length; i++)
        {
            var (name, at, size, required) = Parts[i];
            var toggle = Selector(kit.Body, "Part_" + name, at, size, new Color(1, 1, 1, 0), 0);
            var img = kit.Image(toggle.Owner, "Picture", Vector2.Zero, size - new Vector2(20, 20), Color.white, "cat_" + name);
            img.raycastTarget = false;
            img.Owner.Transform.SetAsLastSibling();
            machine.catToggles[i] = toggle;
            machine.catParts[i] = new CatPart { img = img, startColorIndex = Blue, requiredColorIndices = required };
        }

        var palette = kit.Row(kit.Body, "Palette", new Vector2(0, -420), new Vector2(1000, 150), 40);
        machine.colorToggles = new Toggle[Palette.Length];
        for (var i = 0; i < Palette.Length; i++)
            machine.colorToggles[i] = Selector(palette, "Colour" + i, Vector2.Zero, new Vector2(150, 150), Palette[i], 50);

        machine.hintButtons = kit.CardHintButtons(3);
        kit.Ok(machine.OnButtonValidate);
        var end = kit.Panel(kit.Body, "End", Vector2.Zero, new Vector2(900, 600));
        kit.Label(end, "EndText", "machine_69_end", Vector2.Zero, new Vector2(840, 540), null, TovishLook.Ink);
        end.SetActive(false);
        machine.end = end;
        kit.Quit();
    }

    /// <summary>A selection toggle of the machine's own: the pointer code flips it through its collider, so the
    /// interface never takes its taps; while on it shows amber, <paramref name="inset"/> units in from its edges
    /// (a part's frame shows round the part's picture, drawn over it).</summary>
    static Toggle Selector(SceneObject parent, string name, Vector2 at, Vector2 size, Color face, float inset)
    {
        var toggle = UiFactory.Toggle(parent, name, "", at, size, false);
        toggle.image!.color = face;
        if (toggle.graphic is { } mark)
        {
            mark.color = TovishLook.Amber;
            mark.Rect.Stretch(inset, inset, inset, inset);
        }
        foreach (var label in toggle.Owner.GetComponentsInChildren<Text>(true)) label.Owner.SetActive(false);
        foreach (var graphic in toggle.Owner.GetComponentsInChildren<Graphic>(true)) graphic.raycastTarget = false;
        toggle.interactable = false;
        toggle.transition = Transition.None;
        ScenePointer.Collide(toggle.Rect);
        return toggle;
    }
}
