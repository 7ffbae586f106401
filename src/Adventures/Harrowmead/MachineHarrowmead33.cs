/*
 * Runs a colour-code lock in which a digit is an index shared by stones and colors. OnStart reads
 * both dates, paints the first row of lights and keeps the second date as the colour indices to
 * match. After OnIntroOK each released tap on a stone fills the light at _lightIndex, and the last
 * one starts coCheck. A mismatch leaves the row full, which blocks further taps until
 * OnButtonClear calls Reset; a match sets _success, opens the door and lets OnQuit pass on the
 * next hidden object.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Harrowmead;

/// <summary>
/// Card 33, the date stones: a row of coloured lights gives a birth date, and the players enter the death date by
/// tapping the stone of each digit's colour. A right date slides the tomb's door away; a wrong one costs a minute and
/// stays until it is cleared.
/// </summary>
public class MachineHarrowmead33 : Machine
{
    public const string StartKey = "machine_33_date_start";
    public const string EndKey = "machine_33_date_end";
    public const string DefaultStart = "18021956";
    public const string DefaultEnd = "29061999";
    public const string Music = "Kharsep_Explore_Labyrinth";
    public const string DoorSound = "harrowmead_door";
    public const int NextObject = 3;

    public Collider2D[] stones = [];
    public Color[] colors = [];
    public Image[] lightsStart = [];
    public Image[] lightsEnd = [];
    public Button? buttonClear;
    public RectTransform? door;
    public Vector2 doorHiddenPos;
    public SceneObject? intro;
    public SceneObject? main;

    bool _success;
    /// <summary>
    /// The next light to fill, from 0 to lightsEnd.Length; at that top value the row is full and
    /// OnFrame takes no taps.
    /// </summary>
    int _lightIndex;
    int[] _requiredColors = [];

    public bool Succeeded => _success;
    public int LightIndex => _lightIndex;
    public string StartDate { get; private set; } = DefaultStart;
    public string EndDate { get; private set; } = DefaultEnd;

    protected override void OnStart()
    {
        intro?.SetActive(true);
        main?.SetActive(false);
        SetupDates();
        Reset();
    }

    void SetupDates()
    {
        StartDate = DateOr(StartKey, lightsStart.Length, DefaultStart);
        // A character that is not a digit can pass DateOr, which checks the length alone; here it
        // leaves its light as it was.
        for (var i = 0; i < StartDate.Length && i < lightsStart.Length; i++)
            if (Digit(StartDate[i]) is var d and >= 0 && d < colors.Length) lightsStart[i].color = colors[d];
        EndDate = DateOr(EndKey, lightsEnd.Length, DefaultEnd);
        _requiredColors = new int[lightsEnd.Length];
        // The default "29061999" becomes 2, 9, 0, 6, 1, 9, 9, 9. A non-digit or missing character
        // counts as 0, so each entry stays a usable index as long as colors holds ten.
        for (var i = 0; i < lightsEnd.Length; i++) _requiredColors[i] = i < EndDate.Length ? Math.Max(0, Digit(EndDate[i])) : 0;
    }

    /// <summary>A language's own date when it has one of the row's length, else the built-in one.</summary>
    static string DateOr(string key, int length, string fallback) =>
        LocalizationManager.instance[key] is { } text && text.Length == length ? text : fallback;

    static int Digit(char c) => c is >= '0' and <= '9' ? c - '0' : -1;

    void Reset()
    {
        foreach (var light in lightsEnd) light.color = new Color(0, 0, 0, 0);
        _lightIndex = 0;
    }

    public void OnIntroOK()
    {
        intro?.SetActive(false);
        main?.SetActive(true);
    }

    public void OnButtonClear()
    {
        if (_success) return;
        SoundBank.Play("click");
        Reset();
    }

    protected override void OnFrame()
    {
        if (_success || _lightIndex >= lightsEnd.Length || intro is { ActiveSelf: true }) return;
        if (!ScenePointer.Released(this) || ScenePointer.ColliderAlongRay() is not { } hit) return;
        // The position of the stone is its digit; a hit on anything else gives -1 and is ignored.
        var d = Array.IndexOf(stones, hit);
        if (d < 0 || d >= colors.Length) return;
        Globals.PlaySoundInstance(hit.Owner.GetComponent<AudioSource>());
        lightsEnd[_lightIndex].color = colors[d];
        _lightIndex++;
        if (_lightIndex == lightsEnd.Length) Run(coCheck());
    }

    IEnumerator coCheck()
    {
        for (var i = 0; i < lightsEnd.Length; i++)
        {
            // Colours are compared, not digits, so the palette's entries must all differ. The loop
            // leaves at the first mismatch: several wrong lights still cost one Fail.
            if (lightsEnd[i].color == colors[_requiredColors[i]]) continue;
            yield return Wait.Seconds(1);
            Fail();
            yield break;
        }
        // Set before the waits, so that Clear cannot empty the row while the door slides and
        // quitting early still counts as solved.
        _success = true;
        buttonClear?.Owner.SetActive(false);
        yield return Wait.Seconds(1);
        if (door is not null) yield return Harrowmead.coSlideDoor(door, doorHiddenPos, 1);
        yield return Wait.Seconds(0.5f);
        _adventure?.PlayMusic(Music, MusicType.Loop, 1);
    }

    public override void OnQuit()
    {
        // Done on leaving, and only after a right date; quitting unsolved passes nothing on.
        if (_success) _adventure?.SetNextHiddenObject(NextObject);
        base.OnQuit();
    }

    /// <summary>
    /// Indexed by digit, 0 to 9: a 2 is shown in the red of the third entry. Both the lights and
    /// the stones are painted from it, so a change here recolours the clue and the answer together.
    /// </summary>
    static readonly Color[] Palette =
    [
        new(0.1f, 0.1f, 0.1f, 1), new(0.55f, 0.3f, 0.12f, 1), new(0.85f, 0.15f, 0.15f, 1), new(0.96f, 0.55f, 0.1f, 1),
        new(0.97f, 0.88f, 0.2f, 1), new(0.25f, 0.7f, 0.25f, 1), new(0.2f, 0.45f, 0.9f, 1), new(0.55f, 0.25f, 0.75f, 1),
        new(0.6f, 0.6f, 0.6f, 1), new(1, 1, 1, 1),
    ];

    [MachineTemplate(HarrowmeadLook.Key, 33)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineHarrowmead33>(HarrowmeadLook.Look);
        kit.Title("machine_33_title");
        kit.Texts(StartKey, EndKey);
        kit.Sounds(Music);
        machine.colors = Palette;

        var main = kit.Area(kit.Body, "Main", Vector2.Zero, new Vector2(1080, MachineKit.BodyHeight));
        machine.main = main;
        var tomb = kit.Panel(main, "Tomb", new Vector2(0, 330), new Vector2(1000, 560), HarrowmeadLook.Grave);
        kit.Label(tomb, "BornText", "machine_33_born", new Vector2(0, 200), new Vector2(900, 90), 46, HarrowmeadLook.Bone);
        var start = kit.Row(tomb, "LightsStart", new Vector2(0, 100), new Vector2(960, 100), 16);
        kit.Label(tomb, "DiedText", "machine_33_died", new Vector2(0, -10), new Vector2(900, 90), 46, HarrowmeadLook.Bone);
        var end = kit.Row(tomb, "LightsEnd", new Vector2(0, -110), new Vector2(960, 100), 16);
        // Eight lights a row, one for each digit of a date such as 18021956; a translated date of
        // another length is dropped by DateOr.
        machine.lightsStart = Enumerable.Range(0, 8).Select(i => kit.Image(start, "Start" + i, Vector2.Zero, new Vector2(100, 100), null, "light")).ToArray();
        machine.lightsEnd = Enumerable.Range(0, 8).Select(i => kit.Image(end, "End" + i, Vector2.Zero, new Vector2(100, 100), null, "light")).ToArray();
        var doorImage = kit.Image(tomb, "Door", new Vector2(0, -200), new Vector2(1000, 160), null, "tomb_door");
        machine.door = doorImage.Rect;
        // The same height as the door's start, so it slides sideways; 1100 units is more than its
        // width of 1000, which clears the place it covered.
        machine.doorHiddenPos = new Vector2(1100, -200);
        kit.Sound(doorImage.Owner, DoorSound);

        var grid = kit.Grid(main, "Stones", new Vector2(0, -180), 5, 2, new Vector2(170, 170), new Vector2(20, 20));
        machine.stones = Enumerable.Range(0, 10).Select(d =>
        {
            var stone = kit.Image(grid, "Stone" + d, Vector2.Zero, new Vector2(170, 170), Palette[d], "stone");
            // Ten stones share five sounds: stones 1 and 6 both get sound 1, so the ear alone does
            // not tell the digit.
            kit.Sound(stone.Owner, "harrowmead_stone_" + d % 5);
            return (Collider2D)ScenePointer.Collide(stone.Rect);
        }).ToArray();
        kit.CardHintButtons(3, main);

        var intro = kit.Panel(kit.Body, "Intro", Vector2.Zero, new Vector2(1000, 1200));
        kit.Label(intro, "IntroText", "machine_33_intro", new Vector2(0, 150), new Vector2(900, 760), 46, HarrowmeadLook.Ink);
        kit.Button(intro, "ButtonIntroOk", "machine_ok", machine.OnIntroOK, new Vector2(0, -420), new Vector2(420, 170));
        machine.intro = intro;
        main.SetActive(false);

        machine.buttonClear = kit.Clear(machine.OnButtonClear);
        kit.Quit();
    }
}
