/*
 * Drives a colouring puzzle in which one part at a time is current. The arrows move _currentPart
 * through OnSwitchPart, a palette button paints that part through OnButtonColor, and
 * OnButtonValidate counts the matches and writes the score. When all match, coSuccess sets
 * _success, which makes these three handlers return at once, and later swaps the main area for the
 * end panel. Build wires the controls from parallel static tables, and OnStart clears the board
 * before play.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Harrowmead;

/// <summary>
/// Card 67, the painted skull: its parts are painted one at a time from a palette, and the validate button tells how
/// many parts wear the right colour, never which. A skull painted right shows what it hides.
/// </summary>
public class MachineHarrowmead67 : Machine
{
    public const string Music = "ad9_3";

    public sealed class HeadPart
    {
        public Image? img;
        public int requiredColorIndex;
        /// <summary>
        /// -1 means unpainted; it lies outside the palette's 0 to 5, so a part left bare does not
        /// count as right.
        /// </summary>
        public int selectedColorIndex = -1;
    }

    public HeadPart[] headParts = [];
    public Color[] colors = [];
    public Toggle[] headToggles = [];
    public Text? result;
    public SceneObject? end;
    /// <summary>The skull and its controls, put away under the end panel.</summary>
    public SceneObject? main;
    int _currentPart;
    bool _success;

    public int CurrentPart => _currentPart;
    public bool Succeeded => _success;

    protected override void OnStart()
    {
        end?.SetActive(false);
        Reset();
    }

    void Reset()
    {
        foreach (var part in headParts)
        {
            if (part.img is not null) part.img.color = new Color(1, 1, 1, 1);
            part.selectedColorIndex = -1;
        }
        _currentPart = 0;
        MarkCurrent();
        if (result is not null) result.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "?/{0}", headParts.Length);
    }

    void MarkCurrent()
    {
        for (var i = 0; i < headToggles.Length; i++) headToggles[i].isOn = i == _currentPart;
    }

    public void OnButtonColor(int colorIndex)
    {
        if (_success || headParts.Length == 0 || colorIndex < 0 || colorIndex >= colors.Length) return;
        SoundBank.Play("click");
        var part = headParts[_currentPart];
        part.selectedColorIndex = colorIndex;
        if (part.img is not null) part.img.color = colors[colorIndex];
    }

    public void OnSwitchPart(int direction)
    {
        if (_success || headParts.Length == 0) return;
        SoundBank.Play("click");
        // Wraps both ways. The remainder keeps the sign of its left side, so from part 0 of 5 a
        // step of -1 gives -1 % 5 = -1, then -1 + 5 = 4, the last part; from part 4 a step of 1
        // gives 5 % 5 = 0.
        _currentPart = ((_currentPart + direction) % headParts.Length + headParts.Length) % headParts.Length;
        MarkCurrent();
    }

    /// <summary>
    /// Painting does not touch the score, so after a repaint it still shows the last validation.
    /// With both eyes painted 3 and the rest wrong it reads 2/5.
    /// </summary>
    public void OnButtonValidate()
    {
        if (_success) return;
        SoundBank.Play("click");
        var right = headParts.Count(p => p.selectedColorIndex == p.requiredColorIndex);
        if (result is not null) result.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", right, headParts.Length);
        if (right == headParts.Length) Run(coSuccess());
    }

    IEnumerator coSuccess()
    {
        if (_currentPart < headToggles.Length) headToggles[_currentPart].isOn = false;
        // Set before the wait, so the colours stay as judged during the three seconds in which the
        // finished skull is still in view.
        _success = true;
        MarkSolved();
        SoundBank.Play("chime");
        yield return Wait.Seconds(3);
        end?.SetActive(true);
        main?.SetActive(false);
        _adventure?.PlayMusic(Music, MusicType.Loop, 1);
    }

    /// <summary>
    /// A colour's place here is the index used by Required and OnButtonColor, so reordering the
    /// list changes the solution.
    /// </summary>
    static readonly Color[] Palette =
    [
        new(0.85f, 0.15f, 0.2f, 1), new(0.96f, 0.62f, 0.16f, 1), new(0.97f, 0.88f, 0.25f, 1),
        new(0.2f, 0.65f, 0.3f, 1), new(0.2f, 0.45f, 0.9f, 1), new(0.6f, 0.25f, 0.75f, 1),
    ];
    /// <summary>Forehead, left eye, right eye, nose, teeth: the colours of the altar card's skull.</summary>
    public static readonly int[] Required = [5, 3, 3, 1, 0];
    /// <summary>
    /// Parts, PartPlaces, PartSizes and Required share one index, and Parts.Length sets how many
    /// entries Build reads: entry 1 is skull_eye_left at (-140, 40), sized 170 by 140, wanting
    /// palette colour 3. A new part needs an entry in all four.
    /// </summary>
    static readonly string[] Parts = ["skull_forehead", "skull_eye_left", "skull_eye_right", "skull_nose", "skull_teeth"];
    static readonly Vector2[] PartPlaces = [new(0, 190), new(-140, 40), new(140, 40), new(0, -80), new(0, -200)];
    static readonly Vector2[] PartSizes = [new(440, 160), new(170, 140), new(170, 140), new(110, 100), new(360, 110)];

    [MachineTemplate(HarrowmeadLook.Key, 67)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineHarrowmead67>(HarrowmeadLook.Look);
        kit.Title("machine_67_title");
        kit.Sounds(Music);
        machine.colors = Palette;

        // The end panel hangs from kit.Body and not from this area, so hiding main leaves it in
        // view.
        var main = kit.Area(kit.Body, "Main", Vector2.Zero, new Vector2(1080, MachineKit.BodyHeight));
        machine.main = main;
        var skull = kit.Image(main, "Skull", new Vector2(0, 300), new Vector2(640, 620), null, "skull");
        machine.headParts = Enumerable.Range(0, Parts.Length).Select(i => new HeadPart
        {
            img = kit.Image(skull.Owner, "Part" + i, PartPlaces[i], PartSizes[i], null, Parts[i]),
            requiredColorIndex = Required[i],
        }).ToArray();

        var toggles = kit.Row(main, "Parts", new Vector2(0, -60), new Vector2(560, 70), 20);
        machine.headToggles = Enumerable.Range(0, Parts.Length).Select(i => kit.Lamp(toggles, "PartLamp" + i, Vector2.Zero, new Vector2(70, 70))).ToArray();
        // The lamps only mark the part being painted: the arrows move it.
        foreach (var lamp in machine.headToggles) lamp.interactable = false;
        kit.Button(main, "ButtonPrevious", "machine_67_previous", () => machine.OnSwitchPart(-1), new Vector2(-400, -60), new Vector2(200, 150));
        kit.Button(main, "ButtonNext", "machine_67_next", () => machine.OnSwitchPart(1), new Vector2(400, -60), new Vector2(200, 150));

        var palette = kit.Row(main, "Palette", new Vector2(0, -240), new Vector2(1060, 165), 14);
        for (var i = 0; i < Palette.Length; i++)
        {
            // The loop shares one i among its lambdas; without this copy, each button would pass
            // 6, the value after the loop, and OnButtonColor would ignore it.
            var index = i;
            var button = kit.Button(palette, "Color" + i, null, () => machine.OnButtonColor(index), Vector2.Zero, new Vector2(165, 165));
            if (button.image is { } face) face.color = Palette[i];
        }
        machine.result = kit.Text(main, "Result", new Vector2(0, -400), new Vector2(400, 90), 54);
        kit.CardHintButtons(3, main);

        var end = kit.Panel(kit.Body, "End", Vector2.Zero, new Vector2(1000, 1200));
        kit.Label(end, "EndText", "machine_67_end", Vector2.Zero, new Vector2(900, 1100), 50, HarrowmeadLook.Ink);
        machine.end = end;
        end.SetActive(false);

        kit.Ok(machine.OnButtonValidate);
        kit.Quit();
    }
}
