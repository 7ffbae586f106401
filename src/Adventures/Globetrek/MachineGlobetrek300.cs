/*
 * Lets the player pan and zoom a picture through PictureZoom until a tap lands on a target area.
 * OnStart opens one of two dialogs by the journal's count, and OnButtonGO, in the ready one, turns
 * on _interactable. That flag gates drags, taps and pinches; coAutoZoom clears it while a zoom
 * runs, and solving clears it too. OnFrame sends a single pointer to Drag and two fingers to
 * coPinch, while OnTap handles the target and double taps. The fix button, shown by the last card
 * hint, is a second way to solve.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.Adventures.Globetrek;

/// <summary>
/// Card 300, the ship's engine room: a picture to pan with a finger and zoom with a pinch or a double tap, in which
/// the broken part must be tapped, zoomed in. It waits for five stamps in the travel journal (machine 11111) and
/// shows how many are there until then.
/// </summary>
public class MachineGlobetrek300 : Machine
{
    public const string Music = "Globetrek_Hope_and_Down";
    /// <summary>
    /// The journal lists six stamped cards, so one may still be missing when the engine room opens.
    /// </summary>
    public const int RequiredCards = 5;
    public const float DoubleTapSeconds = 0.25f;

    public SceneObject? notReady;
    public Text? progressText;
    public Image[] dots = [];
    public SceneObject? ready;
    public RectTransform? image;
    public float autoZoom = 2;
    public float maxZoom = 4;
    public RectTransform? fix;
    /// <summary>Mends the valve at once; it comes out once the solution card has been read.</summary>
    public Button? buttonFix;
    PictureZoom? _zoom;
    bool _interactable;
    /// <summary>
    /// True while coPinch follows two fingers, so that OnFrame doesn't start a second one beside
    /// it.
    /// </summary>
    bool _pinching;

    /// <summary>The area the picture is seen through.</summary>
    public RectTransform? viewport;
    public bool interactable => _interactable;
    public float currentScale => _zoom?.Scale ?? 1;

    protected override void OnStart()
    {
        if (image is not null) _zoom = new PictureZoom(image, viewport ?? Rect, autoZoom, maxZoom);
        _interactable = false;
        var count = MachineGlobetrek11111.FoundCount(_adventure);
        if (count >= RequiredCards)
        {
            ready?.SetActive(true);
            return;
        }
        notReady?.SetActive(true);
        // This is reached only with a count below RequiredCards, so no more than four of the five
        // dots light up.
        for (var i = 0; i < count && i < dots.Length; i++) dots[i].Enabled = true;
        if (progressText?.GetComponent<LocalizedTextUI>() is { } localized)
        {
            // The text is written by hand from here, so the component that localizes the label is
            // switched off first. Its ID still finds the format; with no entry for it, the
            // fallback shows the bare number, such as 3.
            localized.Enabled = false;
            var format = LocalizationManager.instance[localized.ID] ?? "{0}";
            progressText.text = string.Format(CultureInfo.InvariantCulture, format, count);
        }
    }

    public void OnButtonGO()
    {
        ready?.SetActive(false);
        _interactable = true;
    }

    // Filled anew each frame: reading the fingers makes nothing.
    readonly List<Input.Touch> _touches = [];

    protected override void OnFrame()
    {
        if (!_interactable || _zoom is null) return;
        var touches = ScenePointer.Touches(this, _touches);
        if (touches.Count == 2)
        {
            // With two fingers down the method returns before Drag, so the picture doesn't pan
            // while a pinch is being read.
            if (!_pinching && (touches[0].phase == TouchPhase.Began || touches[1].phase == TouchPhase.Began)) StartRoutine(coPinch());
            return;
        }
        if (touches.Count > 2 || !ScenePointer.Held(this)) return;
        _zoom.Drag(ScenePointer.Screen, ScenePointer.Pressed(this));
    }

    public void OnTap()
    {
        if (!_interactable || _zoom is null || ScenePointer.Touches(this).Count > 1) return;
        var pointer = ScenePointer.Screen;
        var p = _zoom.Local(pointer);
        // The valve counts only when zoomed in, with a scale above 1, and when the tap lies within
        // 10 units of DragStart, so a pan that happens to end over the valve is no answer. Other
        // taps go on to DoubleTap.
        if (_zoom.Scale > 1 && fix is not null && fix.ContainsScreenPoint(pointer, Camera.main) && Vector2.Distance(p, _zoom.DragStart) < 10)
        {
            _adventure?.PlayMusic(Music, MusicType.Loop, 1);
            _interactable = false;
            Solve();
            return;
        }
        // A null from DoubleTap means no zoom for this tap; otherwise the picture zooms to the
        // returned scale around the tapped point.
        if (_zoom.DoubleTap(Frame.time, DoubleTapSeconds) is { } scale) StartRoutine(coAutoZoom(scale, p));
    }

    /// <summary>Players who read where the valve is and still cannot tap it mend it here: solved, and the music
    /// stays, since nothing was found in the picture.</summary>
    public void OnButtonFix()
    {
        _interactable = false;
        Solve();
    }

    public override void OnCardHintButton(int index)
    {
        base.OnCardHintButton(index);
        // With three hints, the last is index 2; the earlier ones leave the button hidden.
        if (index == CardHints.Count - 1) buttonFix?.Owner.SetActive(true);
    }

    /// <summary>
    /// Follows the fingers frame by frame and ends as soon as there aren't exactly two, clearing
    /// _pinching so that a new pinch can start.
    /// </summary>
    IEnumerator coPinch()
    {
        if (_zoom is null) yield break;
        _pinching = true;
        var touches = ScenePointer.Touches(this);
        _zoom.BeginPinch(touches[0].position, touches[1].position);
        for (; ; touches = ScenePointer.Touches(this))
        {
            if (touches.Count != 2)
            {
                _pinching = false;
                yield break;
            }
            // _interactable is tested first, so Pinch isn't called while coAutoZoom is moving the
            // picture. When Pinch returns a scale, coAutoZoom takes over from the fingers.
            if (_interactable && _zoom.Pinch(touches[0].position, touches[1].position, out var centre) is { } scale)
                StartRoutine(coAutoZoom(scale, centre));
            yield return null;
        }
    }

    /// <summary>
    /// Input is off for the length of the zoom, since a drag or a pinch would move the picture
    /// against the animation.
    /// </summary>
    IEnumerator coAutoZoom(float scale, Vector2 centre)
    {
        _interactable = false;
        if (_zoom is not null) yield return _zoom.coZoom(scale, centre);
        _interactable = true;
    }

    [MachineTemplate(GlobetrekLook.Key, 300)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineGlobetrek300>(GlobetrekLook.Look);
        kit.Title("machine_300_title");
        kit.Sounds(Music);

        var view = kit.Area(kit.Body, "Viewport", new Vector2(0, 140), new Vector2(1080, 960));
        view.AddComponent<RectMask2D>();
        // The Fix area is made a child of this picture, so panning and zooming carry the target
        // along with the valve it covers.
        var picture = kit.Image(view, "Picture", Vector2.Zero, new Vector2(1080, 960), null, "machine_300_engine_room");
        picture.raycastTarget = true;
        machine.image = picture.Rect;
        machine.viewport = view.Rect;
        // The broken valve: third row, second column of the engine's sixteen valves, as the lighthouse blinks it.
        machine.fix = kit.Area(picture.Owner, "Fix", new Vector2(-135, -120), new Vector2(110, 110)).Rect;
        view.AddComponent<EventTrigger>().Add(EventTriggerType.PointerClick, _ => machine.OnTap());
        kit.CardHintButtons();
        machine.buttonFix = kit.Action("ButtonFix", "machine_300_fix", machine.OnButtonFix);
        machine.buttonFix.Owner.SetActive(false);

        machine.notReady = GlobetrekDialog.Build(kit, "NotReady", new Vector2(960, 900), out var notReady);
        kit.Label(notReady, "NotReadyText", "machine_300_not_ready", new Vector2(0, 220), new Vector2(880, 360), 46, GlobetrekLook.Ink);
        machine.progressText = kit.Label(notReady, "ProgressText", "machine_300_progress", new Vector2(0, -20), new Vector2(880, 120), 50, GlobetrekLook.Ink);
        var row = kit.Row(notReady, "Dots", new Vector2(0, -220), new Vector2(900, 130), 30);
        machine.dots = new Image[RequiredCards];
        for (var i = 0; i < RequiredCards; i++)
        {
            var frame = kit.Image(row, "DotFrame" + i.ToString(CultureInfo.InvariantCulture), Vector2.Zero, new Vector2(120, 120), GlobetrekLook.Dim);
            var dot = kit.Image(frame.Owner, "Dot", Vector2.Zero, new Vector2(100, 100), GlobetrekLook.Lamp, "journal_dot");
            dot.Enabled = false;
            machine.dots[i] = dot;
        }

        machine.ready = GlobetrekDialog.Build(kit, "Ready", new Vector2(960, 800), out var ready);
        kit.Label(ready, "ReadyText", "machine_300_ready", new Vector2(0, 120), new Vector2(880, 460), 46, GlobetrekLook.Ink);
        kit.Button(ready, "ButtonGo", "machine_300_go", machine.OnButtonGO, new Vector2(0, -280), MachineKit.ActionSize);
        kit.Quit();
    }
}
