using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Virelle;

/// <summary>
/// The controller of Virelle, a race against a world epidemic over a map of 37 cities. The code button becomes the
/// travel machine's (11111) and the clock stands on the game screen without its panel. Five times in the game, ten
/// seconds of play after certain city events, the medic panel asks the players to vaccinate cities in a pattern its
/// instruction tells; each success gives six minutes more.
/// </summary>
public partial class Virelle : AdventureController
{
    public const int TravelMachine = 11111;
    public const int MedicSteps = 5;
    public const float MedicDelay = 10;
    public const float BonusSeconds = 360;
    public const float VerdictPause = 0.5f;
    public const string PickSound = "virelle_pick";
    public const string SuccessSound = "virelle_medic_success";
    public const string FailureSound = "virelle_medic_failure";
    public const string AnnounceSound = "virelle_medic_call";

    /// <summary>One city of the medic panel.</summary>
    public sealed class CityToggle
    {
        public CityID cityID;
        public Toggle? toggle;
        public CityColor color;
        public Text? text;
    }

    public Sprite? machineSprite;
    public SceneObject? medic;
    public Text? medicInstructions;
    /// <summary>The panel's cities, in the order "first" is read in (the panel's reading order).</summary>
    public CityToggle[] cities = [];
    public Color cityColor = VirelleLook.Ink;
    public Color citySelectedColor = VirelleLook.Ink;
    public AudioSource? announce, pick, success, failure;
    public CanvasGroup? cityGroup;

    int _medicStep;
    bool _medicPending;
    readonly List<int>[] _medicSteps = [[], [], [], [], []];
    readonly List<int>[] _wantedMedicSteps = [[], [], [], [], []];
    CodeButtonLoan? _travelButton;

    public int MedicStep => _medicStep;
    public bool MedicShown => medic is { ActiveInHierarchy: true };
    public IReadOnlyList<int> Wanted(int step) => _wantedMedicSteps[step];
    public Button? travelButton => _travelButton?.Button;

    protected override void OnStart()
    {
        if (_adventure is null) return;
        // The clock's own panel goes, its time stays on the game screen's scene.
        if (_adventure.ui.timerPanel is { } panel) panel.Enabled = false;
        // Without its panel the time stands on the night of the game screen's sky: light on dark.
        _adventure.StyleClock(new ClockStyle { Color = VirelleLook.White });
        _travelButton = _adventure.LendCodeButton(this, TravelMachine, machineSprite);
        if (medic is not null)
        {
            if (_adventure.OverlayPlace(GameOverlay.Alert) is { } alert && alert.Parent is { } parent)
            {
                medic.Transform.SetParent(parent, true);
                medic.Transform.SetAsLastSibling();
                // Just before the alert dialog, which tells the verdicts over the panel.
                medic.Transform.SiblingIndex = Math.Max(0, alert.SiblingIndex - 1);
            }
            medic.SetActive(false);
        }
        foreach (var city in cities)
        {
            if (city.toggle is null) continue;
            if (GetCityName(city.cityID) is { } name && city.text is not null) city.text.text = name;
            Restyle(city);
            var entry = city;
            city.toggle.onValueChanged.AddListener(_ => OnCityToggle(entry));
        }
    }

    /// <summary>The travel machine asks for medic step <paramref name="step"/>: only the step whose turn it is
    /// comes, once, ten seconds of play later.</summary>
    public void ShowMedic(int step)
    {
        // A second request for the step already on its way would clear what the players have picked meanwhile.
        if (step != _medicStep || _medicPending || step >= MedicSteps) return;
        _medicPending = true;
        StartRoutine(coShowMedic());
    }

    IEnumerator coShowMedic()
    {
        yield return PlaySeconds(MedicDelay);
        while (_adventure is { IsPlaying: false }) yield return null;
        if (_adventure is null || _adventure.IsShown(GameOverlay.Victory))
        {
            _medicPending = false;
            yield break;
        }
        Runtime.Current.Devices.Vibrate();
        Globals.PlaySoundInstance(announce);
        OnClearCities();
        medic?.SetActive(true);
        if (medicInstructions is not null)
            medicInstructions.text = string.Format(CultureInfo.InvariantCulture, LocalizationManager.instance[InstructionKey(_medicStep)] ?? "", _medicStep + 1);
    }

    public static string InstructionKey(int step) => "medic_instructions_" + (step + 1).ToString(CultureInfo.InvariantCulture);

    void Restyle(CityToggle city)
    {
        if (city.toggle is null) return;
        var on = city.toggle.isOn;
        if (city.toggle.image is { } ground) ground.Enabled = !on;
        if (city.text is not null) city.text.color = on ? citySelectedColor : cityColor;
    }

    public void OnCityToggle(CityToggle city)
    {
        Restyle(city);
        if (city.toggle is not { isOn: true } toggle || _medicStep >= MedicSteps) return;
        Globals.PlaySoundInstance(pick);
        toggle.interactable = false;
        var picked = _medicSteps[_medicStep];
        picked.Add(Array.IndexOf(cities, city));
        if (picked.Count == PicksOf(_medicStep)) CheckStep();
    }

    /// <summary>How many cities step <paramref name="step"/> asks for.</summary>
    public static int PicksOf(int step) => step < 3 ? 3 : 6;

    void CheckStep()
    {
        if (cityGroup is not null) cityGroup.interactable = false;
        var picked = _medicSteps[_medicStep];
        bool right;
        if (_medicStep == 0)
        {
            right = true;
            foreach (var color in Enum.GetValues<CityColor>())
                right &= picked.Count(i => cities[i].color == color) == 1;
        }
        else
        {
            var wanted = _wantedMedicSteps[_medicStep];
            right = wanted.Count == picked.Count && wanted.SequenceEqual(picked);
        }
        Run(right ? coMedicSuccess() : coMedicError());
    }

    IEnumerator coMedicSuccess()
    {
        yield return PlaySeconds(VerdictPause);
        Globals.PlaySoundInstance(success);
        if (_medicStep == 0) ComputeWantedMedicSteps();
        if (_adventure is null) yield break;
        _adventure.Alert("medic_success");
        _adventure.time += BonusSeconds;
        _adventure.cfg.totalTime += BonusSeconds;
        while (_adventure.AlertShown) yield return null;
        CloseMedic();
    }

    IEnumerator coMedicError()
    {
        yield return PlaySeconds(VerdictPause);
        Globals.PlaySoundInstance(failure);
        if (_adventure is null) yield break;
        if (_medicStep == 0)
        {
            _adventure.Alert("medic_error_start");
            while (_adventure.AlertShown) yield return null;
            OnClearCities();
            yield break;
        }
        var names = string.Join(" / ", _wantedMedicSteps[_medicStep].Select(i => cities[i].text?.text ?? ""));
        _adventure.AlertText(string.Format(CultureInfo.InvariantCulture, LocalizationManager.instance["medic_error"] ?? "{0}", names));
        while (_adventure.AlertShown) yield return null;
        CloseMedic();
    }

    void ComputeWantedMedicSteps()
    {
        var first = _medicSteps[0];
        var w2 = new List<int>
        {
            GetCityNotInList(CityColor.Blue, first),
            GetCityNotInList(CityColor.Yellow, first),
            GetCityNotInList(CityColor.Red, first),
        };
        _wantedMedicSteps[0] = [.. first];
        _wantedMedicSteps[1] = [.. first];
        _wantedMedicSteps[2] = w2;
        _wantedMedicSteps[3] = [.. first, .. w2];
        _wantedMedicSteps[4] = [.. Enumerable.Reverse(_wantedMedicSteps[3])];
    }

    /// <summary>The first city of the panel of <paramref name="color"/> that is not among <paramref name="exclude"/>,
    /// or -1 (logged) when there is none.</summary>
    public int GetCityNotInList(CityColor color, IReadOnlyList<int> exclude)
    {
        for (var i = 0; i < cities.Length; i++)
            if (cities[i].color == color && !exclude.Contains(i)) return i;
        Log.Error("error find step city");
        return -1;
    }

    public void OnClearCities()
    {
        foreach (var city in cities)
        {
            if (city.toggle is null) continue;
            city.toggle.isOn = false;
            city.toggle.interactable = true;
        }
        if (_medicStep < MedicSteps) _medicSteps[_medicStep].Clear();
        if (cityGroup is not null) cityGroup.interactable = true;
    }

    void CloseMedic()
    {
        medic?.SetActive(false);
        _medicStep += 1;
        _medicPending = false;
    }

    /// <summary>The panel's cities, in reading order: three of each strain.</summary>
    static readonly (CityID city, CityColor color)[] MedicCities =
    [
        (CityID.LONDON, CityColor.Blue), (CityID.LAGOS, CityColor.Yellow), (CityID.TOKYO, CityColor.Red),
        (CityID.MONTREAL, CityColor.Blue), (CityID.BOGOTA, CityColor.Yellow), (CityID.BEIJING, CityColor.Red),
        (CityID.ESSEN, CityColor.Blue), (CityID.MIAMI, CityColor.Yellow), (CityID.MANILA, CityColor.Red),
    ];

    [ControllerTemplate(VirelleLook.Key)]
    static void Build(MachineKit kit)
    {
        var controller = kit.BeginOverlay<Virelle>(VirelleLook.Look);
        kit.Templates("Machines/" + MachineScreen.TemplateNameOf(VirelleLook.Key, TravelMachine));
        controller.machineSprite = kit.CodeButtonIcon("travel_icon");
        kit.Texts("medic_success", "medic_error", "medic_error_start");
        for (var i = 0; i < MedicSteps; i++) kit.Texts(InstructionKey(i));

        // Under the clock and the pause button, which stay in reach: the clock runs while the panel is up.
        var medic = kit.Shield(kit.Panel(kit.Root, "Medic", new Vector2(0, -340), new Vector2(1000, 1150), VirelleLook.Teal));
        controller.medic = medic;
        controller.announce = kit.Sound(medic, AnnounceSound);
        kit.Label(medic, "MedicTitle", "medic_title", new Vector2(0, 500), new Vector2(940, 100), 60, VirelleLook.Mint);
        controller.medicInstructions = kit.Text(medic, "MedicInstructions", new Vector2(0, 320), new Vector2(940, 240), 42, VirelleLook.White);
        var board = kit.Area(medic, "Cities", new Vector2(0, -200), new Vector2(960, 720));
        controller.cityGroup = board.AddComponent<CanvasGroup>();
        var grid = kit.Grid(board, "CityGrid", Vector2.Zero, 3, 3, new Vector2(300, 200), new Vector2(24, 40));
        controller.cities = new CityToggle[MedicCities.Length];
        for (var i = 0; i < MedicCities.Length; i++)
        {
            var (city, color) = MedicCities[i];
            var toggle = kit.Toggle(grid, "City_" + city, Vector2.Zero, new Vector2(300, 200), out var label, NameKeyOf(city));
            CityButtonLook(toggle, label, VirelleLook.Strains[(int)color]);
            controller.cities[i] = new CityToggle { cityID = city, toggle = toggle, color = color, text = label };
        }
        var sounds = kit.Area(kit.Root, "Sounds", Vector2.Zero, Vector2.One);
        controller.pick = kit.Sound(sounds, PickSound);
        controller.success = kit.Sound(sounds, SuccessSound);
        controller.failure = kit.Sound(sounds, FailureSound);
        medic.SetActive(false);
    }

    /// <summary>A city's switch drawn as a tile in its strain's colour: the caption on the tile, the tile lit in
    /// the accent when picked.</summary>
    internal static void CityButtonLook(Toggle toggle, Text label, Color strain)
    {
        if (toggle.image is { } ground) ground.color = strain;
        // Locked while a try is judged, a tile keeps its strain's colour under its caption.
        toggle.colors = toggle.colors with { disabledColor = Color.white };
        label.Rect.SetAnchors(Vector2.Zero, Vector2.One);
        label.Rect.Pivot = new Vector2(0.5f, 0.5f);
        label.Rect.SizeDelta = new Vector2(-20, -20);
        label.Rect.AnchoredPosition = Vector2.Zero;
        label.alignment = TextAnchor.MiddleCenter;
        label.fontSize = MachineKit.MinTextSize;
        label.color = VirelleLook.Ink;
    }
}
