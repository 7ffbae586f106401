using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Virelle;

/// <summary>
/// The travel machine, opened from the lent code button: the players pick the city they fly to among the 37 and
/// confirm. The story so far (the game's flags and whether the cold room's lock is open and the lab was ever entered)
/// decides whether the city's story event shows, its printed card must first be shown to the camera, or there is
/// nothing to do there. Certain events then ask the controller for the next medic call.
/// </summary>
public partial class MachineVirelle11111 : Machine
{
    public const int LockMachine = 2;
    public const int LabMachine = 70;
    public const float Fade = 0.5f;
    public const float CardPause = 0.5f;

    public sealed class City
    {
        public Toggle? toggle;
        public Text? text;
    }

    /// <summary>A printed city card the scanner knows, and the flag raised once it was shown for its city.</summary>
    public sealed class CityScanCfg
    {
        public Virelle.CityID cityID;
        public ImageTarget? target;
        public string flag = "";
    }

    /// <summary>One entry per city, in <see cref="Virelle.CityID"/> order.</summary>
    public City[] cities = [];
    public ToggleGroup? cityGroup;
    public Color cityColor = VirelleLook.Ink;
    public Color citySelectedColor = VirelleLook.Ink;
    public Toggle? validateToggle;
    public Color validateColor = VirelleLook.Ink;
    public Color validateSelectedColor = VirelleLook.Ink;
    public SceneObject? dialogNone;
    public SceneObject? scanner;
    public Text? scannerCityName;
    public Button? scannerButton;
    public CityScanCfg[] cityScanCfg = [];
    public CanvasGroup? fader;
    public CardCameraView? cameraView;
    public AudioSource? pickAudio, eventAudio, noneAudio, acceptAudio, refuseAudio;

    Text? _validateText;
    City? _city;
    Virelle.CityID _cityID;
    Virelle? _virelle;

    public City? Chosen => _city;
    public bool ScannerShown => scanner is { ActiveInHierarchy: true };

    protected override void OnStart()
    {
        _virelle = Controller<Virelle>();
        if (validateToggle is not null)
        {
            _validateText = validateToggle.Owner.GetComponentInChildren<Text>(true);
            validateToggle.interactable = false;
            validateToggle.onValueChanged.AddListener(_ => OnValidateToggle());
        }
        for (var i = 0; i < cities.Length; i++)
        {
            var entry = cities[i];
            if (entry.toggle is null) continue;
            if (Virelle.GetCityName((Virelle.CityID)i) is { } name && entry.text is not null) entry.text.text = name;
            Restyle(entry.toggle, entry.text, cityColor, citySelectedColor);
            entry.toggle.onValueChanged.AddListener(_ => OnCityToggle(entry));
        }
        SortCityToggles();
        _city = null;
        scanner?.SetActive(false);
        if (scannerButton is not null) scannerButton.interactable = false;
    }

    static void Restyle(Toggle toggle, Text? caption, Color off, Color on)
    {
        if (toggle.image is { } ground) ground.Enabled = !toggle.isOn;
        if (caption is not null) caption.color = toggle.isOn ? on : off;
    }

    /// <summary>The cities stand in the alphabetical order of their names in the players' language, page after
    /// page.</summary>
    void SortCityToggles()
    {
        var compare = StringComparer.Create(CultureInfo.InvariantCulture, CompareOptions.IgnoreCase);
        var order = 0;
        foreach (var entry in cities.Where(c => c.toggle is not null).OrderBy(c => c.text?.text ?? "", compare))
        {
            var t = entry.toggle!.Owner.Transform;
            if (pages.Length > 0) t.SetParent(pages[Math.Min(order / PageSize, pages.Length - 1)].Transform, false);
            t.SetAsLastSibling();
            order += 1;
        }
        ShowPage(0);
    }

    public SceneObject[] pages = [];
    public Text? pageText;
    int _page;

    public int Page => _page;

    void ShowPage(int page)
    {
        if (pages.Length == 0) return;
        _page = (page % pages.Length + pages.Length) % pages.Length;
        for (var i = 0; i < pages.Length; i++) pages[i].SetActive(i == _page);
        if (pageText is not null) pageText.text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", _page + 1, pages.Length);
    }

    public void OnNextPage() => ShowPage(_page + 1);

    public void OnPreviousPage() => ShowPage(_page - 1);

    public void OnCityToggle(City city)
    {
        if (city.toggle is null) return;
        Restyle(city.toggle, city.text, cityColor, citySelectedColor);
        if (!city.toggle.isOn) return;
        if (cityGroup is not null) cityGroup.allowSwitchOff = false;
        if (validateToggle is not null) validateToggle.interactable = true;
        _city = city;
        Globals.PlaySoundInstance(pickAudio);
    }

    public void OnValidateToggle()
    {
        if (validateToggle is null) return;
        Restyle(validateToggle, _validateText, validateColor, validateSelectedColor);
        var index = _city is null ? -1 : Array.IndexOf(cities, _city);
        if (!validateToggle.isOn || index < 0) return;
        _cityID = (Virelle.CityID)index;
        Decide(_cityID);
    }

    /// <summary>The city's row of the story: its event, its card first, or nothing to do.</summary>
    void Decide(Virelle.CityID city)
    {
        var game = _adventure;
        if (game is null) return;
        bool Flag(string flag) => game.HasFlag(flag);
        var lockOpen = game.cfg.GetMachine(LockMachine) is { Succeeded: true };
        var labOpened = game.cfg.GetMachine(LabMachine) is { Opened: true };
        switch (city)
        {
            case Virelle.CityID.ALGIERS when !Flag(Card68):
            case Virelle.CityID.KOLKATA when !Flag(Card11):
            case Virelle.CityID.MEXICO_CITY when !Flag(Card20):
            case Virelle.CityID.RIYADH when !Flag(Card90):
                Run(coOpenScanner());
                return;
            case Virelle.CityID.ESSEN when Flag(Istanbul) && !labOpened:
                game.SetFlag(Essen, true);
                game.PlayMusic(EssenLoop, MusicType.Loop, 1);
                game.PlayMusic(EssenTheme, MusicType.Temporary, 1);
                ShowCityEvent(city);
                return;
            case Virelle.CityID.HONG_KONG when lockOpen && !Flag(Miami):
                game.SetFlag(HongKong, true);
                ShowCityEvent(city);
                return;
            case Virelle.CityID.ISTANBUL when Flag(Miami) && !Flag(Essen):
                game.SetFlag(Istanbul, true);
                ShowCityEvent(city);
                return;
            case Virelle.CityID.LONDON when Flag(Card58) && !lockOpen:
            case Virelle.CityID.ST_PETERSBURG when !Flag(Card58):
                ShowCityEvent(city);
                return;
            case Virelle.CityID.MIAMI when Flag(HongKong) && !Flag(Istanbul):
                game.SetFlag(Miami, true);
                ShowCityEvent(city);
                return;
            default:
                Run(coNone());
                return;
        }
    }

    /// <summary>The medic call a city's event asks for, or -1.</summary>
    public static int MedicStepOf(Virelle.CityID city) => city switch
    {
        Virelle.CityID.ST_PETERSBURG => 0,
        Virelle.CityID.LONDON => 1,
        Virelle.CityID.ISTANBUL => 2,
        Virelle.CityID.ALGIERS => 3,
        Virelle.CityID.RIYADH => 4,
        _ => -1,
    };

    /// <summary>The city's story event over the machine; once it is put away the machine closes and the medic call
    /// of the city is asked for. A game routine waits, so that a close meanwhile loses nothing.</summary>
    void ShowCityEvent(Virelle.CityID city)
    {
        if (_adventure?.cfg.GetEvent((int)city) is not { } ev)
        {
            Log.Error($"Virelle travel: no story event {(int)city} for {city}");
            return;
        }
        Globals.PlaySoundInstance(eventAudio);
        ShowEvent(ev);
        _adventure.StartRoutine(coAfterEvent(_adventure, _virelle, MedicStepOf(city)));
    }

    IEnumerator coAfterEvent(IGame game, Virelle? virelle, int medic)
    {
        while (game.EventShown) yield return null;
        if (!IsDestroyed) CloseMachine();
        if (medic >= 0) virelle?.ShowMedic(medic);
    }

    IEnumerator coNone()
    {
        Globals.PlaySoundInstance(noneAudio);
        dialogNone?.SetActive(true);
        while (dialogNone is { ActiveSelf: true }) yield return null;
        if (cityGroup is not null) cityGroup.allowSwitchOff = true;
        if (_city?.toggle is { } toggle) toggle.isOn = false;
        if (validateToggle is not null)
        {
            validateToggle.isOn = false;
            validateToggle.interactable = false;
        }
        _city = null;
    }

    public void OnCloseNone() => dialogNone?.SetActive(false);

    IEnumerator coOpenScanner()
    {
        Globals.PlaySoundInstance(eventAudio);
        fader?.Owner.SetActive(true);
        yield return Tween.coFade(fader, 0, 1, Fade);
        scanner?.SetActive(true);
        if (scannerCityName is not null) scannerCityName.text = _city?.text?.text ?? "";
        cameraView?.Show(true);
        yield return Tween.coFade(fader, 1, 0, Fade);
        fader?.Owner.SetActive(false);
    }

    protected override void OnLateFrame()
    {
        if (scannerButton is null || !ScannerShown) return;
        scannerButton.interactable = cameraView?.Seen() is not null;
    }

    /// <summary>The scan button: the card of the city confirmed is taken, its event to come even when the machine is
    /// closed during the pause; another card (or none) costs a minute.</summary>
    public void OnValidateScanner()
    {
        if (Busy || _adventure is not { } game) return;
        var entry = Array.Find(cityScanCfg, c => c.cityID == _cityID);
        if (entry is null)
        {
            Log.Error($"Virelle travel: no card for {_cityID}");
            return;
        }
        if (entry.target is not { IsTracked: true } target || !target.Owner.ActiveInHierarchy)
        {
            Run(coRefuse());
            return;
        }
        if (game.HasFlag(entry.flag)) return;
        Globals.PlaySoundInstance(acceptAudio);
        game.SetFlag(entry.flag, true);
        var city = _cityID;
        Succeed(coCardPause(), () => ShowCityEvent(city));
    }

    IEnumerator coRefuse()
    {
        Globals.PlaySoundInstance(refuseAudio);
        yield return PlaySeconds(CardPause);
        Fail();
    }

    IEnumerator coCardPause()
    {
        yield return PlaySeconds(CardPause);
    }
}
