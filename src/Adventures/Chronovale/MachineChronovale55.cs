/*
 * Runs a pair of hourglasses from the device's tilt. OnFrame polls the orientation while no glass
 * is running, and once a pose has been held long enough it starts one coRun per glass, downwards
 * or upwards depending on where the sand lies. coRun moves the two fill levels and starts coFall,
 * which animates the loose grains beside it. The two routines share the glass's animating flag:
 * coRun sets and clears it, coFall loops on it, and OnFrame ignores input while it is set on any
 * glass.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Input = Orvane.Framework.Input;

namespace Orvane.Adventures.Chronovale;

/// <summary>
/// Card 55, the professor's two hourglasses. Held upright, their sand runs down and uncovers what is painted behind
/// the upper bulbs; turned upside down once all the sand is down, it runs back. An orientation counts once it has
/// been held for a quarter of a second, and none counts while sand is running. There is nothing to solve here.
/// </summary>
public class MachineChronovale55 : Machine
{
    /// <summary>
    /// Limits for the Y reading of the acceleration. Between -0.75 and 0.75 the device counts as
    /// neither upright nor turned over, which also restarts the hold timer.
    /// </summary>
    const float Upright = -0.75f;
    const float UpsideDown = 0.75f;

    public sealed class Hourglass
    {
        /// <summary>Its first child is the model grain.</summary>
        public RectTransform? grainsRoot;
        public RectTransform? maskDown;
        public RectTransform? maskTop;
        /// <summary>Vertical fills: the sand level of each bulb from 0 to 1.</summary>
        public Image? sandDown;
        public Image? sandTop;
        /// <summary>Seconds for all the sand to run through.</summary>
        public float duration = 4;
        /// <summary>
        /// Set from the start of coRun until the receiving bulb is full; clearing it is also what
        /// ends coFall.
        /// </summary>
        public bool animating;
        public RectTransform[] grains = [];
    }

    public Hourglass[] hourglasses = [];
    /// <summary>Children named after languages: the language's own engraving.</summary>
    public Transform? localeRoot;
    public AlertHints? hints;
    readonly int _grainCount = 30;
    readonly float _spawnDelay = 0.1f;
    /// <summary>
    /// Frame.time at which the current pose was first seen; 0 means that no hold is being timed.
    /// </summary>
    float _orientationStartTime;
    readonly float _orientationDuration = 0.25f;

    protected override void OnStart()
    {
        foreach (var hourglass in hourglasses)
        {
            hourglass.animating = false;
            // A glass without a model grain keeps its empty grains array, so its sand still runs
            // but no grains fall.
            if (hourglass.grainsRoot is not { ChildCount: > 0 } root) continue;
            var model = root.GetChild(0).Owner;
            // The model itself is grain 0 and the other 29 are its copies. Each gets a random X
            // from 0 to 8 so that the stream is not a single line; X then stays, as coFall changes
            // only Y.
            var grains = new RectTransform[_grainCount];
            grains[0] = model.Rect!;
            for (var i = 1; i < _grainCount; i++) grains[i] = SceneObject.Instantiate(model, root.Owner).Rect!;
            foreach (var grain in grains) grain.AnchoredPosition = new Vector2(Dice.Between(0f, 8f), 0);
            hourglass.grains = grains;
        }
        // The child's name must equal the locale exactly; with no match, no engraving is shown.
        if (localeRoot?.Find(Globals.locale) is { } engraving) engraving.Owner.SetActive(true);
    }

    protected override void OnFrame()
    {
        foreach (var hourglass in hourglasses)
            if (hourglass.animating) return;
        // The first glass's lower bulb decides the direction for all the glasses on a device, so
        // without it nothing can run.
        if (hourglasses.Length == 0 || hourglasses[0].sandDown is not { } firstDown) return;

        if (Runtime.Current.Devices.Info.IsEditor)
        {
            // The editor has no accelerometer: the space bar turns the hourglasses.
            if (!Input.GetKeyDown(KeyCode.Space)) return;
            foreach (var hourglass in hourglasses) StartRoutine(hourglass.sandDown?.fillAmount != 1 ? coTopDown(hourglass) : coDownTop(hourglass));
            return;
        }

        // Comparing with exactly 1 works because coRun clamps the level, so a finished run leaves
        // 1 and not a value just beside it.
        var sandAbove = firstDown.fillAmount != 1;
        var y = Runtime.Current.Devices.Sensors.acceleration.Y;
        var held = sandAbove ? y < Upright : y > UpsideDown;
        if (!held)
        {
            _orientationStartTime = 0;
            return;
        }
        if (_orientationStartTime == 0)
        {
            _orientationStartTime = Frame.time;
            return;
        }
        if (Frame.time - _orientationStartTime <= _orientationDuration) return;
        _orientationStartTime = 0;
        // Glasses of different duration start together, but the next turn has to wait for the
        // slowest one.
        foreach (var hourglass in hourglasses) StartRoutine(sandAbove ? coTopDown(hourglass) : coDownTop(hourglass));
    }

    /// <summary>The sand runs from the upper bulb down.</summary>
    IEnumerator coTopDown(Hourglass hourglass) => coRun(hourglass, hourglass.maskDown, 0, 12, -240, hourglass.sandTop, hourglass.sandDown);

    /// <summary>The sand runs from the lower bulb back up (the device is upside down).</summary>
    IEnumerator coDownTop(Hourglass hourglass) => coRun(hourglass, hourglass.maskTop, 1, 2, 250, hourglass.sandDown, hourglass.sandTop);

    /// <summary>
    /// Waits a quarter of the duration for the first grains to cross, then moves the levels at
    /// 1/duration per second. With a duration of 4, the sand starts to move after 1 second and is
    /// through after about 5. Without a receiving image the run ends after the wait.
    /// </summary>
    IEnumerator coRun(Hourglass hourglass, RectTransform? mask, int fillOrigin, float srcY, float dstY, Image? from, Image? to)
    {
        // The grains go under the receiving bulb's mask, which clips them to that bulb. Passing
        // true keeps their root where it is on screen, so srcY and dstY still count from the same
        // point.
        if (mask is not null) hourglass.grainsRoot?.SetParent(mask, true);
        if (from is not null) from.fillOrigin = fillOrigin;
        if (to is not null) to.fillOrigin = fillOrigin;
        // Must come before coFall starts, since its loop ends as soon as the flag is false.
        hourglass.animating = true;
        var speed = 1 / Math.Max(0.01f, hourglass.duration);
        StartRoutine(coFall(hourglass, srcY, dstY));
        yield return Wait.Seconds(hourglass.duration * 0.25f);
        while (to is not null && to.fillAmount < 1)
        {
            var step = speed * Frame.deltaTime;
            if (from is not null) from.fillAmount = Math.Clamp(from.fillAmount - step, 0, 1);
            to.fillAmount = Math.Clamp(to.fillAmount + step, 0, 1);
            yield return null;
        }
        hourglass.animating = false;
    }

    /// <summary>
    /// Moves the grains from srcY to dstY over and over until coRun clears the flag. One crossing
    /// takes a quarter of the duration: from 12 to -240 in 1 second is -252 units per second for a
    /// duration of 4.
    /// </summary>
    IEnumerator coFall(Hourglass hourglass, float srcY, float dstY)
    {
        var grains = hourglass.grains;
        var fallSpeed = (dstY - srcY) / Math.Max(0.01f, hourglass.duration * 0.25f);
        var elapsed = 0f;
        foreach (var grain in grains)
        {
            grain.Owner.SetActive(false);
            grain.AnchoredPosition = grain.AnchoredPosition with { Y = srcY };
        }
        while (hourglass.animating)
        {
            var dt = Frame.deltaTime;
            elapsed += dt;
            for (var i = 0; i < grains.Length; i++)
            {
                // Grain i joins after 0.1 * i seconds, so the last one, 29, joins after 2.9. The
                // delays grow with the index, so the first grain still waiting ends the pass.
                if (_spawnDelay * i >= elapsed) break;
                var grain = grains[i];
                if (!grain.Owner.ActiveSelf) grain.Owner.SetActive(true);
                var y = grain.AnchoredPosition.Y + fallSpeed * dt;
                // The sign of dstY gives the direction, and with it the side on which a grain has
                // passed the end and goes back to the start.
                if (dstY > 0 ? y > dstY : y < dstY) y = srcY + Math.Abs(y - dstY);
                grain.AnchoredPosition = grain.AnchoredPosition with { Y = y };
            }
            yield return null;
        }
        foreach (var grain in grains) grain.Owner.SetActive(false);
    }

    /// <summary>The languages whose engraving on the stand is drawn.</summary>
    static readonly string[] Engravings = ["English", "French"];

    [MachineTemplate(ChronovaleLook.Key, 55)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineChronovale55>(ChronovaleLook.Look);
        kit.Title("machine_55_title");

        var stand = kit.Row(kit.Body, "Hourglasses", new Vector2(0, 210), new Vector2(1040, 780), 60);
        float[] durations = [4, 6];
        machine.hourglasses = new Hourglass[durations.Length];
        for (var i = 0; i < durations.Length; i++)
        {
            var number = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var glass = kit.Area(stand, "Hourglass" + number, Vector2.Zero, new Vector2(420, 780));
            var top = Bulb(kit, glass, "MaskTop", 200);
            kit.Image(top, "Clue", Vector2.Zero, new Vector2(260, 300), null, "hourglass_clue_" + number);
            // Added after the clue so that the sand covers it. Top full and bottom empty makes the
            // first run a downward one, for an upright device.
            var sandTop = Sand(kit, top, "SandTop", 1);
            var down = Bulb(kit, glass, "MaskDown", -200);
            var sandDown = Sand(kit, down, "SandDown", 0);
            var grains = kit.Area(glass, "Grains", Vector2.Zero, new Vector2(16, 16));
            // Hidden from the start, and so are its copies until coFall shows them.
            kit.Image(grains, "Grain", Vector2.Zero, new Vector2(10, 10), null, "grain").Owner.SetActive(false);
            kit.Image(glass, "Frame", Vector2.Zero, new Vector2(420, 780), null, "hourglass_frame");
            machine.hourglasses[i] = new Hourglass
            {
                grainsRoot = grains.Rect, maskTop = top.Rect, maskDown = down.Rect, sandTop = sandTop, sandDown = sandDown,
                duration = durations[i],
            };
        }

        var plates = kit.Area(kit.Body, "Engravings", new Vector2(0, -260), new Vector2(900, 140));
        foreach (var language in Engravings)
            kit.Image(plates, language, Vector2.Zero, new Vector2(900, 140), null, "hourglass_plate_" + language).Owner.SetActive(false);
        machine.localeRoot = plates.Transform;

        machine.hints = ChronovaleHints.Build(kit, 55, 3);
        kit.Quit();
    }

    static SceneObject Bulb(MachineKit kit, SceneObject glass, string name, float y)
    {
        var bulb = kit.Area(glass, name, new Vector2(0, y), new Vector2(300, 330));
        bulb.AddComponent<RectMask2D>();
        return bulb;
    }

    static Image Sand(MachineKit kit, SceneObject bulb, string name, float level)
    {
        var sand = kit.Image(bulb, name, Vector2.Zero, new Vector2(300, 330), null, "sand");
        sand.type = ImageType.Filled;
        sand.fillMethod = FillMethod.Vertical;
        sand.fillAmount = level;
        return sand;
    }
}
