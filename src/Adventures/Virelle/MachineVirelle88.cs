/*
 * Works as a small state machine over _tracking and _virus: both unset is off, _tracking alone is
 * searching, and _virus set is a picture on the lens. The toggle moves between them through
 * coStartCamera and coStopCamera, while OnLateFrame polls the camera and hands an accepted card to
 * coShowVirus. _switching is held during those three routines so that the toggle cannot start
 * another halfway through a fade. The slider picks the picture by its name, and that same name
 * decides when the warning or the red dialog's countdown runs. Build must give sprites and viruses
 * matching names for this to work.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Virelle;

/// <summary>
/// Card 88, the virus microscope: its camera switched on looks for the printed virus cards; one recognised raises its
/// flag, the camera goes dark and the virus shows, enlarged through four levels by the zoom. The blue virus pulses a
/// warning at the first level; the red one, held at the fourth for five seconds, opens a dialog. The red card is
/// refused until the story has reached Algiers' card or the lab. It never reports a solution.
/// </summary>
public class MachineVirelle88 : Machine
{
    /// <summary>
    /// These names are part of the picture names built by NameOf, so changing one means renaming
    /// its pictures too.
    /// </summary>
    public const string Red = "red", Violet = "violet", Blue = "blue";
    public const string ViolineMusic = "Fighting_The_Virus";
    public const int LabMachine = 70;
    public const int Levels = 4;
    public const float Fade = 0.5f;
    public const float RedZoomSeconds = 5;
    public const string PictureName = "machine_88_{0}_{1}";

    public sealed class Virus
    {
        /// <summary>
        /// Compared with what the camera reports as seen, to find the virus.
        /// </summary>
        public ImageTarget? target;
        public string name = "";
        public string flag = "";
    }

    public CardCameraView? cameraView;
    public Toggle? toggleOnOff;
    public Virus[] viruses = [];
    public Image? virusImg;
    public CanvasGroup? warning;
    /// <summary>The warning's band and text, shown while it pulses.</summary>
    public SceneObject? warningPanel;
    /// <summary>The virus pictures, by name ("machine_88_blue_1").</summary>
    public Sprite[] virusAtlas = [];
    public Slider? zoomSlider;
    public SceneObject? dialogEarlyRed, dialogZoomRed;
    public AudioSource? onAudio, offAudio, warningAudio;

    /// <summary>
    /// The virus on the lens, or null. It is set as soon as a card is accepted, before its picture
    /// appears, and cleared after the picture has faded out.
    /// </summary>
    Virus? _virus;
    bool _tracking;
    /// <summary>
    /// True once the early red dialog has been opened, so a red card left in view does not open it
    /// again on being closed. Accepting a virus or switching off resets it.
    /// </summary>
    bool _earlyRedDisplayed;
    bool _switching;
    /// <summary>
    /// Handles kept so that a running warning or countdown can be stopped or replaced.
    /// </summary>
    Routine? _warning, _redZoom;

    public Virus? Shown => _virus;
    public bool Tracking => _tracking;
    public string? PictureShown => virusImg is { Enabled: true } image ? image.sprite?.Name : null;

    protected override void OnStart()
    {
        if (cameraView?.image is { } image) image.color = Color.black;
        if (virusImg is not null) virusImg.Enabled = false;
        warningPanel?.SetActive(false);
        cameraView?.Show(false);
        // The listener ignores the toggle's new value; OnToggleOnOff goes by the machine's own
        // state instead.
        toggleOnOff?.onValueChanged.AddListener(_ => OnToggleOnOff());
    }

    public void OnToggleOnOff()
    {
        if (_switching) return;
        // A virus on show counts as on, though the camera is already dark: the first press puts
        // the picture away, and a second one starts the search again.
        StartRoutine(_tracking || _virus is not null ? coStopCamera() : coStartCamera());
    }

    IEnumerator coStartCamera()
    {
        _switching = true;
        Globals.PlaySoundInstance(onAudio);
        if (toggleOnOff is not null) toggleOnOff.interactable = false;
        yield return TintCamera(Color.black, Color.white, Tween.easeInOutCubic);
        cameraView?.Show(true);
        // Set after the tint, so no card is looked for while the lens is still lighting up.
        _tracking = true;
        if (toggleOnOff is not null) toggleOnOff.interactable = true;
        _switching = false;
    }

    IEnumerator TintCamera(Color from, Color to, Tween.TweenEase ease)
    {
        var image = cameraView?.image;
        // With no image the tween still runs its half second, so callers keep their timing.
        return Tween.coTweenLerp(Fade, from, to, c =>
        {
            if (image is not null) image.color = c;
        }, ease);
    }

    IEnumerator TintVirus(Color from, Color to, Tween.TweenEase ease) =>
        Tween.coTweenLerp(Fade, from, to, c =>
        {
            if (virusImg is not null) virusImg.color = c;
        }, ease);

    protected override void OnLateFrame()
    {
        // The search also rests while the early red dialog is open, and starts again when it is
        // closed.
        if (!_tracking || _virus is not null || dialogEarlyRed is { ActiveSelf: true } || cameraView?.Seen() is not { } seen) return;
        var virus = Array.Find(viruses, v => v.target == seen);
        if (virus is null || _adventure is not { } game) return;
        // Violet and blue pass at once. Red needs the flag or the lab opened; if the configuration
        // has no lab machine, the pattern fails and the flag alone can let it through.
        if (virus.name != Red || game.HasFlag(MachineVirelle11111.Card68) || game.cfg.GetMachine(LabMachine) is { Opened: true })
        {
            if (virus.name == Violet) game.PlayMusic(ViolineMusic, MusicType.Loop, 1);
            _earlyRedDisplayed = false;
            // Filled here rather than in the routine, so the next frame's test stops the same card
            // from being accepted twice.
            _virus = virus;
            // The flag is raised before the picture fades in, whatever closes the machine meanwhile.
            game.SetFlag(virus.flag, true);
            StartRoutine(coShowVirus());
        }
        else if (!_earlyRedDisplayed)
        {
            _earlyRedDisplayed = true;
            dialogEarlyRed?.SetActive(true);
        }
    }

    IEnumerator coShowVirus()
    {
        _switching = true;
        if (toggleOnOff is not null) toggleOnOff.interactable = false;
        cameraView?.Show(false);
        _tracking = false;
        yield return TintCamera(Color.white, Color.black, Tween.easeInCubic);
        // Set without notifying, so OnZoomSlider does not run and play the zoom sound; the picture
        // is therefore shown by hand on the next step.
        if (zoomSlider is not null) zoomSlider.SetValueWithoutNotify(zoomSlider.minValue);
        ShowPicture();
        yield return TintVirus(Color.black, Color.white, Tween.easeOutCubic);
        // The silent reset did not start the warning, so it is done here. The picture is checked
        // afresh because the slider may have moved during the fade: at blue level 2 nothing
        // starts.
        if (PictureShown == NameOf(Blue, 1)) StartWarning();
        if (toggleOnOff is not null) toggleOnOff.interactable = true;
        _switching = false;
    }

    /// <summary>
    /// For example, Blue and 1 give "machine_88_blue_1".
    /// </summary>
    public static string NameOf(string virus, int level) => string.Format(CultureInfo.InvariantCulture, PictureName, virus, level);

    /// <summary>
    /// The slider runs from 0 to 3 and the levels from 1 to 4, so a value of 2 gives level 3.
    /// Without a slider it is level 1.
    /// </summary>
    int ZoomLevel => (int)Math.Floor(zoomSlider?.value ?? 0) + 1;

    void ShowPicture()
    {
        if (virusImg is null || _virus is null) return;
        var name = NameOf(_virus.name, ZoomLevel);
        // A name missing from the atlas gives a null sprite, and PictureShown is then null as
        // well.
        virusImg.sprite = Array.Find(virusAtlas, s => s.Name == name);
        virusImg.Enabled = true;
    }

    public void OnZoomSlider()
    {
        Globals.PlaySoundInstance(zoomSlider?.Owner.GetComponent<AudioSource>());
        // The sound above plays for any move, but with no picture on the lens the rest is skipped.
        if (virusImg is not { Enabled: true } || _virus is null) return;
        ShowPicture();
        var name = NameOf(_virus.name, ZoomLevel);
        if (name == NameOf(Blue, 1)) StartWarning();
        else StopWarning();
        // Each change made with a virus on show drops the earlier countdown, so red must stay at
        // level 4 for the full five seconds: going down to 3 after four seconds and back up begins
        // again from zero.
        StopRoutine(_redZoom);
        _redZoom = name == NameOf(Red, Levels) ? StartRoutine(coRedZoom4()) : null;
    }

    void StartWarning()
    {
        // Stops the pulse already running, so two never drive the same group together.
        StopRoutine(_warning);
        _warning = StartRoutine(coWarning());
    }

    void StopWarning()
    {
        StopRoutine(_warning);
        _warning = null;
        // Hidden here because stopping the routine leaves the panel as it was.
        warningPanel?.SetActive(false);
    }

    IEnumerator coWarning()
    {
        Globals.PlaySoundInstance(warningAudio);
        warningPanel?.SetActive(true);
        yield return Tween.coPulse(warning, 0, 1, Fade);
    }

    IEnumerator coRedZoom4()
    {
        yield return PlaySeconds(RedZoomSeconds);
        dialogZoomRed?.SetActive(true);
    }

    IEnumerator coStopCamera()
    {
        _switching = true;
        Globals.PlaySoundInstance(offAudio);
        if (toggleOnOff is not null) toggleOnOff.interactable = false;
        // With a virus on show the camera was already put away by coShowVirus, so only the picture
        // has to fade.
        if (_virus is not null)
        {
            StopWarning();
            yield return TintVirus(Color.white, Color.black, Tween.easeInOutCubic);
            if (virusImg is not null) virusImg.Enabled = false;
            // Cleared after the fade.
            _virus = null;
        }
        else
        {
            cameraView?.Show(false);
            // Tracking ends before the tint, so a card held up during the fade is not accepted.
            _tracking = false;
            yield return TintCamera(Color.white, Color.black, Tween.easeInOutCubic);
        }
        // A new search may show the early red dialog once more.
        _earlyRedDisplayed = false;
        if (toggleOnOff is not null) toggleOnOff.interactable = true;
        _switching = false;
    }

    public void OnCloseDialog(SceneObject dialog) => dialog.SetActive(false);

    /// <summary>The virus cards: the card's number, the virus's name in its pictures, the flag it raises.</summary>
    static readonly (int card, string name, string flag)[] VirusCards =
    [
        (58, Violet, MachineVirelle11111.Card58),
        (51, Red, "red_virus_seen"),
        (53, Blue, "blue_virus_seen"),
    ];

    [MachineTemplate(VirelleLook.Key, 88)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineVirelle88>(VirelleLook.Look);
        kit.Title("machine_88_title");
        var lens = kit.Panel(kit.Body, "Lens", new Vector2(0, 220), new Vector2(780, 780), VirelleLook.Night);
        var view = machine.cameraView = kit.CardView(lens, Vector2.Zero, new Vector2(740, 740), VirelleLook.Night, depth: -1);
        machine.viruses = new Virus[VirusCards.Length];
        var atlas = new List<Sprite>();
        for (var i = 0; i < VirusCards.Length; i++)
        {
            var (card, name, flag) = VirusCards[i];
            var target = view.Card("Card" + card, "card_" + card, MachineVirelle11111.DeckPicture(card));
            machine.viruses[i] = new Virus { target = target, name = name, flag = flag };
            // Three cards at four levels give twelve pictures, named just as ShowPicture will ask
            // for them.
            for (var level = 1; level <= Levels; level++) atlas.Add(kit.Picture(NameOf(name, level)));
        }
        machine.virusAtlas = [.. atlas];
        machine.virusImg = kit.Image(lens, "Virus", Vector2.Zero, new Vector2(740, 740), Color.white);
        machine.virusImg.raycastTarget = false;

        // The band pulses round its text, which stays steady and readable on the lens's night.
        var warning = kit.Area(lens, "Warning", new Vector2(0, 290), new Vector2(720, 140));
        var pulse = kit.Image(warning, "Pulse", Vector2.Zero, new Vector2(720, 140), VirelleLook.Strains[2]);
        pulse.raycastTarget = false;
        // The group sits on the pulse image, not on the whole band, so fading it leaves the ground
        // and the text beside it alone.
        machine.warning = pulse.Owner.AddComponent<CanvasGroup>();
        kit.Panel(warning, "WarningGround", Vector2.Zero, new Vector2(680, 110), VirelleLook.Night).GetComponent<Image>()!.raycastTarget = false;
        kit.Label(warning, "WarningText", "machine_88_warning", Vector2.Zero, new Vector2(660, 100), 46, VirelleLook.White);
        machine.warningPanel = warning;

        machine.toggleOnOff = kit.Toggle(kit.Body, "ToggleOnOff", new Vector2(-330, -240), new Vector2(165, 165), "machine_88_camera");
        // The range 0 to Levels - 1 in whole steps is what ZoomLevel relies on when it adds one.
        var slider = machine.zoomSlider = UiFactory.Slider(kit.Body, "ZoomSlider", new Vector2(0, -410), new Vector2(860, 165), 0, Levels - 1, 0);
        slider.wholeNumbers = true;
        if (slider.GetComponent<Image>() is { } track) track.color = VirelleLook.Sea;
        if (slider.fillRect?.Owner.GetComponent<Image>() is { } fill) fill.color = VirelleLook.Mint;
        if (slider.handleRect?.Owner.GetComponent<Image>() is { } knob) knob.color = VirelleLook.White;
        slider.onValueChanged.AddListener(_ => machine.OnZoomSlider());
        // Put on the slider's own object, where OnZoomSlider looks for it.
        kit.Sound(slider.Owner, "virelle_zoom");
        kit.Label(kit.Body, "ZoomText", "machine_88_zoom", new Vector2(250, -250), new Vector2(400, 100), 44);

        SceneObject Dialog(string name, string key)
        {
            var dialog = kit.Shield(kit.Panel(kit.Body, name, new Vector2(0, 150), new Vector2(900, 600), VirelleLook.White));
            kit.Label(dialog, name + "Text", key, new Vector2(0, 90), new Vector2(820, 320), 46, VirelleLook.Ink);
            kit.Button(dialog, "ButtonClose" + name, "virelle_close", () => machine.OnCloseDialog(dialog), new Vector2(0, -190), new Vector2(420, 150));
            // Starts closed; OnLateFrame or coRedZoom4 opens it.
            dialog.SetActive(false);
            return dialog;
        }
        machine.dialogEarlyRed = Dialog("DialogEarlyRed", "machine_88_early_red");
        machine.dialogZoomRed = Dialog("DialogZoomRed", "machine_88_zoom_red");

        var sounds = kit.Area(kit.Root, "Sounds", Vector2.Zero, Vector2.One);
        machine.onAudio = kit.Sound(sounds, "virelle_camera_on");
        machine.offAudio = kit.Sound(sounds, "virelle_camera_off");
        machine.warningAudio = kit.Sound(sounds, "virelle_warning");
        kit.CardHintButtons(2);
        kit.Quit();
    }
}
