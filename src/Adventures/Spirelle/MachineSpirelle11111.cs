/*
 * Runs a phone of four screens (home, camera, gallery, lock) that Build lays out once and the
 * handlers then show, hide and fade. OnStart picks the lock or the home screen from LockedFlag;
 * after that OnFrame polls the finger on the lock and the menu card before the camera, while
 * buttons start the timed routines. A photo of card 69 sets LockedFlag and closes the phone, so
 * the next opening meets the lock; the right pattern clears that flag and sets UnlockedFlag, which
 * adds a thumb to the gallery. The shutter's Enabled state and _interactable keep these routines
 * from overlapping.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Spirelle;

/// <summary>
/// The agents' smartphone, opened by the phone's button: a home screen, a camera that photographs printed cards, a
/// gallery, and a pattern lock that closes the phone after the photo of card 69. The photo of the final card ends the
/// game. Only the flags "phone_locked" and "phone_unlocked" carry its state from one opening to the next.
/// </summary>
public class MachineSpirelle11111 : Machine
{
    public const string LockedFlag = "phone_locked";
    /// <summary>
    /// Set by the right pattern and not cleared in this class; OnButtonGallery reads it to show the
    /// last thumb.
    /// </summary>
    public const string UnlockedFlag = "phone_unlocked";
    /// <summary>
    /// {0} is the photo's number counted from 1 and {1} the language: index 0 in English gives
    /// phone_photo_1_English.
    /// </summary>
    public const string PhotoPicture = "phone_photo_{0}_{1}";
    public const string ShutterSound = "Spirelle_shutter";
    public const string UnlockSound = "Spirelle_unlock";
    public const string WrongPatternSound = "Spirelle_wrong_pattern";
    /// <summary>
    /// Counted from 0, so this is the fourth thumb. It opens a dialog instead of a photo, and Build
    /// therefore asks for no phone_photo_4 picture.
    /// </summary>
    public const int DialogThumb = 3;
    public const int ThumbCount = 5;
    /// <summary>
    /// The names given to the camera's targets. OnFrame and coTakePhoto recognise a card by a
    /// case-sensitive part of its target's name, so renaming one here means changing the text they
    /// look for.
    /// </summary>
    public static readonly string[] Cards = ["Card_59", "Card_69", "Card_End", "Card_Menu"];
    static readonly string[] PhotoLanguages = ["English", "French"];

    public CanvasGroup? homeRoot;
    public CanvasGroup? cameraRoot;
    public CanvasGroup? galleryRoot;
    public CanvasGroup? lockedRoot;
    public CanvasGroup? menuBackground;
    public CanvasGroup? photoBackground;
    public CanvasGroup? flash;
    public SceneObject? end;
    public SceneObject? dialogCardM;
    public Button? buttonClose;
    public Button? buttonBack;
    public Button? optionalThumb;
    public EventTrigger? buttonTakePhoto;
    public CardCameraView? cameraView;
    public Image? photoImage;
    public RectTransform[] tiles = [];
    public UiPolyline? lineRef;
    /// <summary>
    /// How near the finger must come to a dot's centre, in the units of the dots' parent. Build
    /// sets the dots 200 apart, so at 70 the catching circles do not overlap and a straight move
    /// between diagonal neighbours, about 141 from the dots beside it, catches neither of those.
    /// </summary>
    public float tileAnchorDist = 70;
    /// <summary>The visited dots' indexes in order (see <see cref="SpirellePattern"/> for the form).</summary>
    public string lockPattern = "";
    /// <summary>0 the pattern is right, 1 it is wrong.</summary>
    public AudioClip?[] unlockSounds = [];

    /// <summary>
    /// False from the release of a pattern until a wrong one has been wiped. After the right one it
    /// stays false, so the lock ignores the finger while it fades out.
    /// </summary>
    bool _interactable = true;
    RectTransform? _tileRoot;
    /// <summary>
    /// One line per dot joined, in the order of _indices; the last one has a loose end that follows
    /// the finger.
    /// </summary>
    readonly List<UiPolyline> _lines = [];
    readonly List<int> _indices = [];
    /// <summary>
    /// The dots that open the phone, read from lockPattern when the lock is shown.
    /// </summary>
    int[] _pattern = [];

    /// <summary>The dots joined so far, in order.</summary>
    public IReadOnlyList<int> visitedDots => _indices;
    public bool interactable => _interactable;

    protected override void OnStart()
    {
        Show(cameraRoot, false);
        Show(galleryRoot, false);
        buttonBack?.Owner.SetActive(false);
        // The home screen is built visible and the lock hidden, so only a locked phone needs a
        // change here. The close button is shown as the way out for a player who cannot solve the
        // pattern yet.
        if (_adventure?.HasFlag(LockedFlag) == true)
        {
            buttonClose?.Owner.SetActive(true);
            Show(homeRoot, false);
            ShowLockScreen();
        }
    }

    void ShowLockScreen()
    {
        Show(lockedRoot, true);
        // The finger is converted into this rect and compared with each dot's AnchoredPosition, so
        // all the dots must share the first one's parent. Without dots it is null and
        // UpdateLockScreen does nothing.
        _tileRoot = tiles.Length > 0 ? tiles[0].Owner.Parent?.Rect : null;
        var pattern = SpirellePattern.Read(lockPattern);
        if (pattern is null) Log.Error($"Machine Spirelle 11111: the lock pattern \"{lockPattern}\" is not a list of dots; no pattern opens the phone");
        // An unreadable pattern becomes an empty one. A check starts with at least two dots
        // joined, so empty is never compared with empty.
        _pattern = pattern ?? [];
    }

    protected override void OnFrame()
    {
        if (lockedRoot is { Owner.ActiveSelf: true }) UpdateLockScreen();
        // The menu card is looked for only while a photo could be taken. coShowMenu turns the
        // shutter off, and this test then keeps later frames from starting the menu again.
        if (cameraRoot is { Owner.ActiveSelf: true } && buttonTakePhoto is { Enabled: true } && !Busy && !EventShown())
        {
            foreach (var target in cameraView?.cards ?? [])
            {
                if (!Tracked(target) || !target.Owner.Name.Contains("Menu", StringComparison.Ordinal)) continue;
                Run(coShowMenu());
                // One menu card is enough; a second one in view must not start the fade twice.
                break;
            }
        }
    }

    bool EventShown() => _adventure?.EventShown == true;

    /// <summary>
    /// A target whose object or one of its parents is inactive does not count, whatever its
    /// tracking flag says.
    /// </summary>
    static bool Tracked(ImageTarget target) => target.IsTracked && target.Owner.ActiveInHierarchy;

    // --- The lock ---

    void UpdateLockScreen()
    {
        if (!_interactable || _tileRoot is null) return;
        // A new press wipes the stroke before it, including a single dot left lit by a tap that
        // was never judged.
        if (ScenePointer.Pressed(this)) ClearLockScreen();
        if (ScenePointer.Held(this))
        {
            var p = _tileRoot.ScreenToLocal(ScenePointer.Screen);
            var caught = false;
            for (var i = 0; i < tiles.Length; i++)
            {
                // A dot counts once per stroke; passing over it again neither adds it nor breaks
                // the line.
                if (_indices.Contains(i)) continue;
                var dot = tiles[i].AnchoredPosition;
                if (Vector2.Distance(dot, p) >= tileAnchorDist) continue;
                // The line from the previous dot was following the finger; it now ends exactly on
                // the centre of the new dot.
                if (_lines.Count > 0) SetEnd(_lines[^1], dot);
                StartRoutine(coTileFeedback(tiles[i]));
                if (lineRef is not null)
                {
                    // The copy lands beside the template in the Lines area. The template is
                    // inactive, so the copy has to be switched on.
                    var line = SceneObject.Instantiate(lineRef.Owner, lineRef.Owner.Parent).GetComponent<UiPolyline>()!;
                    line.Owner.SetActive(true);
                    line.Rect.AnchoredPosition = dot;
                    // Both ends start on the dot, giving a line of no length until a later frame
                    // pulls the second end to the finger.
                    line.points = [Vector2.Zero, Vector2.Zero];
                    _lines.Add(line);
                }
                _indices.Add(i);
                caught = true;
                // At most one dot is caught per frame, which keeps _indices in the order the
                // finger reached them.
                break;
            }
            // Between dots the loose end follows the finger.
            if (!caught && _lines.Count > 0) SetEnd(_lines[^1], p);
        }
        if (ScenePointer.Released(this) && _lines.Count > 0)
        {
            // The last line leads from the last dot to the finger and joins nothing, so it goes.
            // The ten dots of the full pattern leave nine lines; a single dot leaves none, and
            // then no check starts and the tap costs nothing.
            SceneObject.Destroy(_lines[^1].Owner);
            _lines.RemoveAt(_lines.Count - 1);
            if (_lines.Count > 0) StartRoutine(coCheckPattern());
        }
    }

    /// <summary>
    /// A line's points are relative to its own position, the dot where it starts: from a dot at
    /// (-300, 300) to one at (-100, 300) the end is (200, 0).
    /// </summary>
    static void SetEnd(UiPolyline line, Vector2 point) => line.SetPoint(1, point - line.Rect.AnchoredPosition);

    /// <summary>
    /// Sizes need no reset here, since both dot animations end at scale 1.
    /// </summary>
    void ClearLockScreen()
    {
        foreach (var tile in tiles) Highlight(tile, false);
        foreach (var line in _lines) SceneObject.Destroy(line.Owner);
        _lines.Clear();
        _indices.Clear();
    }

    /// <summary>
    /// The glow must be the dot's first child, as BuildLock makes it; a dot without a child or an
    /// image there is passed over.
    /// </summary>
    static void Highlight(RectTransform tile, bool on)
    {
        if (tile.ChildCount > 0 && tile.GetChild(0).Owner.GetComponent<Image>() is { } image) image.Enabled = on;
    }

    /// <summary>
    /// The dot jumps to one and a half times its size and settles back to 1 in 0.75 seconds.
    /// </summary>
    IEnumerator coTileFeedback(RectTransform tile)
    {
        Highlight(tile, true);
        yield return Tween.coTweenLerp(0.75f, 1.5f, 1f, s => tile.LocalScale = new Vector3(s, s, s), Tween.easeOutCubic);
    }

    IEnumerator coCheckPattern()
    {
        // Blocks the finger first: a press during the wait would clear _indices before they are
        // compared.
        _interactable = false;
        // Longer than the 0.75 seconds of coTileFeedback, so the last dot has settled before the
        // animation for a wrong pattern sets its scale.
        yield return Wait.Seconds(1);
        var lockAudio = lockedRoot?.GetComponent<AudioSource>();
        if (SpirellePattern.Matches(_indices, _pattern))
        {
            // Both flags change before the fade, so the phone counts as unlocked from here even if
            // the animation does not finish.
            _adventure?.SetFlag(LockedFlag, false);
            _adventure?.SetFlag(UnlockedFlag, true);
            PlayLockSound(lockAudio, 0);
            Show(homeRoot, true);
            // Show has just set the alpha to 1; without this the home screen would stand at full
            // strength before its fade begins.
            if (homeRoot is not null) homeRoot.alpha = 0;
            buttonClose?.Owner.SetActive(false);
            // Started but not waited for, so the lock fades out while the home screen fades in.
            // Both take one second, and the lock is switched off after that.
            StartRoutine(Tween.coFade(lockedRoot, 1, 0, 1));
            yield return Tween.coFade(homeRoot, 0, 1, 1);
            Show(lockedRoot, false);
            yield break;
        }
        PlayLockSound(lockAudio, 1);
        // The array fixes the dots once; a bare Select would run over _indices again at each step
        // of the animation.
        var visited = _indices.Select(i => tiles[i]).ToArray();
        yield return Tween.coTweenLerp(1f, 1.25f, 1f, s =>
        {
            foreach (var tile in visited) tile.LocalScale = new Vector3(s, s, s);
        }, Tween.easeOutCubic);
        Fail();
        while (_adventure?.AlertShown == true) yield return null;
        // The wrong stroke stays visible until the alert has gone; only then is the lock emptied
        // and opened to the finger again.
        ClearLockScreen();
        _interactable = true;
    }

    void PlayLockSound(AudioSource? source, int index)
    {
        // A lock without a source, or an index past the end of the clips, plays nothing. The panel
        // has one source, so the clip is swapped before each sound.
        if (source is null || index >= unlockSounds.Length) return;
        source.clip = unlockSounds[index];
        Globals.PlaySoundInstance(source);
    }

    // --- The camera ---

    public void OnButtonCamera()
    {
        // No photo until the picture is bright: the shutter comes back after 0.25 seconds of black
        // and a 0.5 second fade, in coCameraStarted.
        SetShutter(false);
        Show(cameraRoot, true);
        buttonBack?.Owner.SetActive(true);
        if (cameraView?.image is { } image) image.color = Color.black;
        cameraView?.Show(true);
        StartRoutine(coCameraStarted());
    }

    IEnumerator coCameraStarted()
    {
        yield return Wait.Seconds(0.25f);
        yield return Tween.coTween(0.5f, t =>
        {
            // The grey tints the picture from black at 0 to its own colours at 1.
            if (cameraView?.image is { } image) image.color = new Color(t, t, t, 1);
        }, Tween.easeInOutCubic);
        SetShutter(true);
    }

    void SetShutter(bool on)
    {
        // Enabled is also what OnFrame tests, so switching the shutter off stops the search for
        // the menu card as well.
        if (buttonTakePhoto is not null) buttonTakePhoto.Enabled = on;
    }

    public void OnTakePhoto() => StartRoutine(coTakePhoto());

    IEnumerator coTakePhoto()
    {
        // The card is taken at the moment of the tap; the flash and pause last a second, and the
        // card may leave the view meanwhile without spoiling the photo.
        var selected = cameraView?.Seen();
        SetShutter(false);
        Globals.PlaySoundInstance(buttonTakePhoto?.GetComponent<AudioSource>());
        yield return Tween.coFade(flash, 0, 1, 0.25f, Tween.easeInCubic);
        yield return Tween.coFade(flash, 1, 0, 0.25f, Tween.easeInOutCubic);
        yield return Wait.Seconds(0.5f);

        // With no card in view the name is empty, none of the cards match, and the last branch
        // simply gives the shutter back.
        var name = selected?.Owner.Name ?? "";
        if (name.Contains("Card_59", StringComparison.Ordinal))
        {
            _adventure?.ShowEvent(_adventure.cfg.GetEvent(59), false, 0);
            SetShutter(true);
        }
        else if (name.Contains("Card_69", StringComparison.Ordinal))
        {
            _adventure?.ShowEvent(_adventure.cfg.GetEvent(69), false, 0);
            // Set before closing, because OnStart reads it at the next opening to choose the lock
            // screen. The shutter is not given back, as the phone closes.
            _adventure?.SetFlag(LockedFlag, true);
            CloseMachine();
        }
        else if (name.Contains("Card_End", StringComparison.Ordinal))
        {
            // This is the sound MachineSpirelle14 starts when the altar is solved.
            Controller<Spirelle>()?.endAudio?.Stop();
            end?.SetActive(true);
            // Puts the camera away; the end panel stays, since it hangs on the body and not inside
            // the phone's screens.
            OnButtonBack();
            _adventure?.GameEnded(null, false);
        }
        else SetShutter(true);
    }

    IEnumerator coShowMenu()
    {
        SetShutter(false);
        Show(menuBackground, true);
        yield return Tween.coFade(menuBackground, 0, 1, 1, Tween.easeInOutCubic);
        // The camera stops after the menu has fully covered its picture, so the view is not seen
        // going dark. The shutter stays off here and returns when the camera app is opened again.
        cameraView?.Show(false);
    }

    /// <summary>
    /// Serves the camera and the gallery alike. Neither app hides the home screen, so closing them
    /// is enough to return to it.
    /// </summary>
    public void OnButtonBack()
    {
        if (cameraRoot is { Owner.ActiveSelf: true })
        {
            Show(cameraRoot, false);
            // Otherwise the menu would still cover the picture at the next opening of the camera.
            Show(menuBackground, false);
            cameraView?.Show(false);
        }
        Show(galleryRoot, false);
        buttonBack?.Owner.SetActive(false);
    }

    // --- The gallery ---

    public void OnButtonGallery()
    {
        Show(galleryRoot, true);
        buttonBack?.Owner.SetActive(true);
        // Going back with a photo open hides only the gallery around it; without this line the old
        // photo would reappear.
        Show(photoBackground, false);
        optionalThumb?.Owner.SetActive(_adventure?.HasFlag(UnlockedFlag) == true);
    }

    public void OnButtonThumb(int photoIndex)
    {
        if (photoIndex == DialogThumb)
        {
            dialogCardM?.SetActive(true);
            return;
        }
        if (photoImage is not null)
        {
            // The index counts from 0 and the file names from 1: index 4 in French loads
            // phone_photo_5_French.
            var name = string.Format(CultureInfo.InvariantCulture, PhotoPicture, photoIndex + 1, Globals.locale);
            // A language without its photo leaves the picture empty.
            photoImage.sprite = Assets.Load<Sprite>("Adventures/" + SpirelleLook.Key + "/" + name);
        }
        StartRoutine(coShowPhotoFullscreen());
    }

    IEnumerator coShowPhotoFullscreen()
    {
        var button = photoBackground?.GetComponent<Button>();
        Show(photoBackground, true);
        // A tap during the fade in would start the fade out against it, so the photo takes taps
        // only once it is fully shown.
        if (button is not null) button.interactable = false;
        yield return Tween.coFade(photoBackground, 0, 1, 1, Tween.easeInOutCubic);
        if (button is not null) button.interactable = true;
    }

    public void OnButtonFullscreenPhoto() => StartRoutine(coHidePhotoFullscreen());

    IEnumerator coHidePhotoFullscreen()
    {
        var button = photoBackground?.GetComponent<Button>();
        // Prevents a second tap from starting another fade. The button stays off until
        // coShowPhotoFullscreen turns it on for the next photo.
        if (button is not null) button.interactable = false;
        yield return Tween.coFade(photoBackground, 1, 0, 0.5f, Tween.easeInOutCubic);
        Show(photoBackground, false);
    }

    public void OnButtonCloseDialog() => dialogCardM?.SetActive(false);

    public void OnButtonQuit() => CloseMachine();

    public override void OnQuit() => OnButtonQuit();

    public void OnVictoryScreen()
    {
        CloseMachine();
        _adventure?.ShowVictoryScreen();
    }

    /// <summary>
    /// Showing also restores the alpha to 1, because a group that was faded out keeps 0 and would
    /// be active yet invisible. A group that is to fade in must get its starting alpha after this
    /// call.
    /// </summary>
    static void Show(CanvasGroup? group, bool shown)
    {
        if (group is null) return;
        group.Owner.SetActive(shown);
        if (shown) group.alpha = 1;
    }

    [MachineTemplate(SpirelleLook.Key, Spirelle.PhoneNumber)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineSpirelle11111>(SpirelleLook.Look);
        kit.EndsGame();
        kit.Title("machine_11111_title");
        // Asks for the pictures under the names OnButtonThumb builds later: two languages with
        // four photos each, eight in all. A new language needs its entry in PhotoLanguages.
        foreach (var language in PhotoLanguages)
            for (var i = 1; i <= ThumbCount; i++)
                if (i - 1 != DialogThumb) kit.Picture(string.Format(CultureInfo.InvariantCulture, PhotoPicture, i, language));

        var phone = kit.Panel(kit.Body, "Phone", Vector2.Zero, new Vector2(940, 1300), SpirelleLook.Glass);
        machine.homeRoot = BuildHome(kit, machine, phone);
        machine.cameraRoot = BuildCamera(kit, machine, phone);
        machine.galleryRoot = BuildGallery(kit, machine, phone);
        machine.lockedRoot = BuildLock(kit, machine, phone);

        machine.buttonBack = kit.Action("ButtonBack", "spirelle_back", machine.OnButtonBack);

        // Placed on the body beside the phone, so that hiding a screen of the phone does not hide
        // it.
        var endPanel = kit.Panel(kit.Body, "End", Vector2.Zero, new Vector2(940, 1300));
        kit.Label(endPanel, "EndText", "machine_11111_end", new Vector2(0, 200), new Vector2(860, 600), 50, SpirelleLook.Ink);
        kit.Button(endPanel, "ButtonVictory", "machine_11111_victory", machine.OnVictoryScreen, new Vector2(0, -300), MachineKit.ActionSize);
        endPanel.SetActive(false);
        machine.end = endPanel;

        var dialog = kit.Panel(kit.Body, "DialogCardM", Vector2.Zero, new Vector2(900, 700));
        kit.Label(dialog, "DialogText", "machine_11111_card_m", new Vector2(0, 110), new Vector2(820, 380), 50, SpirelleLook.Ink);
        kit.Button(dialog, "ButtonDialogClose", "spirelle_ok", machine.OnButtonCloseDialog, new Vector2(0, -220), MachineKit.ActionSize);
        dialog.SetActive(false);
        machine.dialogCardM = dialog;

        kit.Quit(machine.OnButtonQuit);

        machine.flash = kit.Flash();
    }

    static CanvasGroup BuildHome(MachineKit kit, MachineSpirelle11111 machine, SceneObject phone)
    {
        var home = kit.Area(phone, "Home", Vector2.Zero, new Vector2(940, 1300));
        kit.Label(home, "HomeText", "machine_11111_home", new Vector2(0, 420), new Vector2(860, 300), 46);
        var apps = kit.Row(home, "Apps", new Vector2(0, -60), new Vector2(900, 320), 60);
        kit.Button(apps, "ButtonCamera", "machine_11111_camera", machine.OnButtonCamera, Vector2.Zero, new Vector2(360, 300));
        kit.Button(apps, "ButtonGallery", "machine_11111_gallery", machine.OnButtonGallery, Vector2.Zero, new Vector2(360, 300));
        // Left active, unlike the other three screens: it is what an unlocked phone opens on. The
        // group lets coCheckPattern fade it in.
        return home.AddComponent<CanvasGroup>();
    }

    static CanvasGroup BuildCamera(MachineKit kit, MachineSpirelle11111 machine, SceneObject phone)
    {
        var view = kit.Panel(phone, "Camera", Vector2.Zero, new Vector2(940, 1300), SpirelleLook.Glass);
        // The camera's view and the printed cards it knows; it looks only while the camera app is open.
        var camera = machine.cameraView = kit.CardView(view, new Vector2(0, 140), new Vector2(860, 960), SpirelleLook.Glass, depth: -1);
        foreach (var card in Cards) SpirelleCards.Target(camera, card, SpirelleCards.DeckPicture(card));
        camera.Show(false);
        var menu = kit.Image(view, "MenuBackground", new Vector2(0, 140), new Vector2(860, 960), null, "phone_menu");
        menu.raycastTarget = false;
        machine.menuBackground = menu.Owner.AddComponent<CanvasGroup>();
        menu.Owner.SetActive(false);

        var shutter = kit.Image(view, "ButtonTakePhoto", new Vector2(0, -500), new Vector2(220, 220), null, "shutter");
        shutter.raycastTarget = true;
        machine.buttonTakePhoto = shutter.Owner.AddComponent<EventTrigger>();
        machine.buttonTakePhoto.Add(EventTriggerType.PointerClick, _ => machine.OnTakePhoto());
        // The sound sits on the shutter's own object, where coTakePhoto looks for it.
        var click = kit.Sound(shutter.Owner, ShutterSound);

        var group = view.AddComponent<CanvasGroup>();
        view.SetActive(false);
        return group;
    }

    static CanvasGroup BuildGallery(MachineKit kit, MachineSpirelle11111 machine, SceneObject phone)
    {
        var gallery = kit.Panel(phone, "Gallery", Vector2.Zero, new Vector2(940, 1300), SpirelleLook.Glass);
        kit.Label(gallery, "GalleryText", "machine_11111_gallery_title", new Vector2(0, 520), new Vector2(860, 160), 46);
        var grid = kit.Grid(gallery, "Thumbs", new Vector2(0, 60), 3, 2, new Vector2(260, 260), new Vector2(30, 30));
        for (var i = 0; i < ThumbCount; i++)
        {
            // Each handler needs its own copy: the loop variable is shared, and every thumb would
            // otherwise pass its final value, 5.
            var index = i;
            var thumb = kit.Button(grid, "Thumb" + (i + 1).ToString(CultureInfo.InvariantCulture), null, () => machine.OnButtonThumb(index),
                Vector2.Zero, new Vector2(260, 260));
            if (thumb.GetComponent<Image>() is { } face) face.sprite = kit.Picture("phone_thumb_" + (i + 1).ToString(CultureInfo.InvariantCulture));
            // The last thumb is the one that waits for UnlockedFlag.
            if (i == ThumbCount - 1) machine.optionalThumb = thumb;
        }

        var photo = kit.Panel(gallery, "PhotoBackground", Vector2.Zero, new Vector2(940, 1300), SpirelleLook.Glass);
        var photoButton = photo.AddComponent<Button>();
        photoButton.onClick.AddListener(machine.OnButtonFullscreenPhoto);
        machine.photoImage = UiFactory.Image(photo, "Photo", new Vector2(0, 40), new Vector2(880, 1100), Color.white, null);
        // The picture lets taps through to the button on the panel behind it, which closes the
        // photo.
        machine.photoImage.raycastTarget = false;
        machine.photoBackground = photo.AddComponent<CanvasGroup>();
        photo.SetActive(false);

        var group = gallery.AddComponent<CanvasGroup>();
        gallery.SetActive(false);
        return group;
    }

    static CanvasGroup BuildLock(MachineKit kit, MachineSpirelle11111 machine, SceneObject phone)
    {
        var locked = kit.Panel(phone, "Lock", Vector2.Zero, new Vector2(940, 1300), SpirelleLook.Glass);
        // Made without a clip; PlayLockSound puts one in before playing.
        kit.Sound(locked);
        machine.unlockSounds = [kit.Clip(UnlockSound), kit.Clip(WrongPatternSound)];
        kit.Label(locked, "LockText", "machine_11111_locked", new Vector2(0, 520), new Vector2(860, 200), 46);

        // The dots stand where the pattern's geometry puts them: the finger is caught by its distance to each one.
        const int side = 4;
        const float step = 200;
        var board = kit.Area(locked, "Board", new Vector2(0, 20), new Vector2(side * step, side * step));
        // Same centre and size as the Dots area below, so a dot's position can be used unchanged
        // for a line. Moving or resizing one area alone would draw the lines beside the dots.
        var lines = kit.Area(board, "Lines", Vector2.Zero, new Vector2(side * step, side * step));
        lines.Rect!.Pivot = new Vector2(0.5f, 0.5f);
        var line = UiFactory.Rect(lines, "LineRef", Vector2.Zero, Vector2.Zero).AddComponent<UiPolyline>();
        line.color = SpirelleLook.Amber;
        line.thickness = 18;
        line.raycastTarget = false;
        line.points = [Vector2.Zero, Vector2.Zero];
        // A template that is only copied, so it stays hidden itself.
        line.Owner.SetActive(false);
        machine.lineRef = line;
        var dots = kit.Area(board, "Dots", Vector2.Zero, new Vector2(side * step, side * step));
        machine.tiles = new RectTransform[side * side];
        for (var i = 0; i < machine.tiles.Length; i++)
        {
            // Dots are numbered from the top left, row by row, around the board's centre. Dot 6 is
            // column 2, row 1, which gives (100, 100); dot 0 stands at (-300, 300).
            var at = new Vector2((i % side - (side - 1) / 2f) * step, ((side - 1) / 2f - i / side) * step);
            var dot = kit.Image(dots, "Dot" + i.ToString(CultureInfo.InvariantCulture), at, new Vector2(90, 90), SpirelleLook.Steel, "pattern_dot");
            dot.raycastTarget = false;
            var glow = kit.Image(dot.Owner, "Highlight", Vector2.Zero, new Vector2(90, 90), SpirelleLook.Amber, "pattern_dot");
            glow.raycastTarget = false;
            glow.Enabled = false;
            machine.tiles[i] = dot.Rect;
        }
        // A Z drawn across the lock: the top row, the long diagonal, the bottom row.
        machine.lockPattern = "0-1-2-3-6-9-12-13-14-15";
        machine.buttonClose = kit.Button(locked, "ButtonClose", "machine_11111_close", machine.OnButtonQuit, new Vector2(0, -540), MachineKit.ActionSize);
        // Hidden until OnStart finds the phone locked.
        machine.buttonClose.Owner.SetActive(false);

        var group = locked.AddComponent<CanvasGroup>();
        locked.SetActive(false);
        return group;
    }
}
