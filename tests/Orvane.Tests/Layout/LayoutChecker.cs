using System.Numerics;
using Orvane.Platform;
using Orvane.Testing;
using SkiaSharp;

namespace Orvane.Tests.Layout;

/// <summary>
/// Reads a screen as a player sees it and lists what a player would find broken: texts over texts, texts cut or
/// spilling out of their box, their button or panel, or off the screen, a picture drawn over a caption, texts too
/// small to read (below <see cref="MinTextCss"/>), texts below 4.5:1 contrast against what is drawn under them, touch
/// targets under 44 x 44 CSS pixels, controls over each other or over a text, controls that cannot be tapped
/// (off the screen, or under something else), glyphs of one text drawn over each other, and controls of a screen that
/// another screen covers still drawn through it or still reachable under it.
/// Only what lies in the scope is reported; what is drawn outside it still covers, and is still compared with, it.
/// </summary>
public sealed class LayoutChecker(TestRun run, float devicePixelsPerCssPixel)
{
    public const float MinContrast = 4.5f;
    public const float MinTargetCss = 44;

    // Line boxes include the font's leading; the ink sits well inside them.
    const float LineInset = 0.18f;
    const float Tolerance = 2;
    // Font sizes are laid out in whole pixels: a size asked at the floor may come out a fraction under it.
    const float TextSizeTolerance = 0.25f;
    // A picture hides what lies under it from this alpha on (the dimmed screen under a dialog); a thinner one lets it
    // show through, to be read and compared with what is drawn over it.
    const float HidingAlpha = 0.5f;
    // A picture this thin is no screen of its own (a glow, a flash fading out).
    const float ScreenAlpha = 0.1f;
    // Neighbouring glyphs may touch (a script font's joins, kerning), by this much of the font size.
    const float GlyphTouch = 0.08f;

    readonly List<SceneObject> _hits = [];

    /// <summary>The smallest font size, in CSS px, a text may be drawn at; 0 for none. <see cref="CheckAndTurn"/> takes
    /// the device's.</summary>
    public float MinTextCss { get; set; }

    /// <summary>Every fault on the screen as the device stands, then once it is turned the other way, each line
    /// naming the device and how it was held.</summary>
    public List<string> CheckAndTurn(LayoutDevice device, Func<SceneObject, bool>? scope = null, int framesAfterTurn = 30)
    {
        MinTextCss = device.MinTextCss;
        var faults = Check(scope).Select(f => $"{device}: {f}").ToList();
        var turned = device.Turned;
        run.Runtime.Screen.Width = turned.Width;
        run.Runtime.Screen.Height = turned.Height;
        run.Frames(framesAfterTurn);
        faults.AddRange(Check(scope).Select(f => $"{turned}: {f}"));
        return faults;
    }

    /// <summary>Every fault on the screen now, among objects the scope accepts (all of them without one).</summary>
    public List<string> Check(Func<SceneObject, bool>? scope = null)
    {
        scope ??= _ => true;
        var faults = new List<string>();
        var drawn = DrawOrder();
        var shades = Shades(drawn);
        var texts = VisibleTexts(drawn, shades);
        CheckTexts(texts, scope, faults);
        CheckGlyphs(texts, scope, faults);
        CheckFrames(texts, scope, faults);
        CheckPicturesOverTexts(texts, shades, scope, faults);
        CheckTextSizes(texts, scope, faults);
        CheckContrast(texts, scope, faults);
        var controls = Controls(drawn, shades);
        CheckScreensUnder(drawn, shades, scope, faults);
        CheckTargets(controls, scope, faults);
        CheckControlsOverlap(controls, texts, scope, faults);
        return faults;
    }

    sealed record ShownControl(SceneObject Owner, int Order, RectF Box, RectF? Visible);

    /// <summary>The controls a finger can reach: tappable, and not hidden under a later picture or panel.</summary>
    static List<ShownControl> Controls(List<SceneObject> drawn, List<Shade> shades)
    {
        var controls = new List<ShownControl>();
        for (var i = 0; i < drawn.Count; i++)
        {
            var o = drawn[i];
            if (!Tappable(o)) continue;
            var box = ScreenBox(o.Rect!);
            var visible = Clipped(o, box) is { } clipped ? Intersect(clipped, ScreenRect()) : null;
            // What a finger can reach is the part on the screen; a control bigger than the screen is out of play
            // once a panel covers the whole screen over it.
            if (visible is { } seen && Hidden(o, i, seen, shades)) continue;
            controls.Add(new ShownControl(o, i, box, visible));
        }
        return controls;
    }

    /// <summary>A text stays on what it is written on: the nearest button face or panel above it that its own box is
    /// centred on (a label placed beside or under a picture is not written on it).</summary>
    void CheckFrames(List<ShownText> texts, Func<SceneObject, bool> scope, List<string> faults)
    {
        foreach (var t in texts)
        {
            if (!scope(t.Text.Owner) || Frame(t.Text.Owner) is not { } frame) continue;
            var box = Clipped(frame, ScreenBox(frame.Rect!));
            if (box is null || Inside(t.Box, Grow(box.Value, Tolerance))) continue;
            faults.Add($"text leaves its {(IsButton(frame) ? "button" : "panel")}: {Name(t.Text.Owner)} \"{Short(t.Text)}\" spills out of {Name(frame)} ({SizeCss(frame.Rect!)})");
        }
    }

    static SceneObject? Frame(SceneObject text)
    {
        var centre = ScreenBox(text.Rect!).Center;
        for (var p = text.Parent; p is not null; p = p.Parent)
        {
            if (p.Rect is null || p.GetComponent<Canvas>() is not null) continue;
            var face = p.GetComponent<Image>() is { Enabled: true } image && image.color.a * CanvasGroup.AlphaAt(p) >= 0.3f;
            if ((face || IsButton(p)) && ScreenBox(p.Rect).Contains(centre)) return p;
        }
        return null;
    }

    static bool IsButton(SceneObject o) => o.GetComponent<Button>() is { Enabled: true };

    /// <summary>A picture drawn after a text over part of its letters (an icon over a caption's first letter, a lock
    /// over a button's word) hides what it covers.</summary>
    static void CheckPicturesOverTexts(List<ShownText> texts, List<Shade> shades, Func<SceneObject, bool> scope, List<string> faults)
    {
        foreach (var t in texts)
        {
            if (!scope(t.Text.Owner)) continue;
            var cover = shades.FirstOrDefault(s => s.Order > t.Order && !IsUnder(t.Text.Owner, s.Owner) && !IsUnder(s.Owner, t.Text.Owner)
                && t.Lines.Any(line => Crosses(line, s.Box)));
            if (cover is not null)
                faults.Add($"picture over text: {Name(cover.Owner)} covers {Name(t.Text.Owner)} \"{Short(t.Text)}\"");
        }
    }

    /// <summary>Every text at least the readable size on the screen, whatever best fit or the screen's scale made of it.</summary>
    void CheckTextSizes(List<ShownText> texts, Func<SceneObject, bool> scope, List<string> faults)
    {
        if (MinTextCss <= 0) return;
        foreach (var t in texts)
        {
            if (!scope(t.Text.Owner)) continue;
            if (FontCss(t.Text) is not { } css) continue;
            if (css < MinTextCss - TextSizeTolerance)
                faults.Add($"small text: {Name(t.Text.Owner)} \"{Short(t.Text)}\" is {css:0.0} CSS px (at least {MinTextCss:0})");
        }
    }

    /// <summary>The font size a text is drawn at, in CSS px: its layout's size brought to the screen through every scale
    /// above it. Null for a text squashed flat one way (a digit rolling over a drum's edge), which is motion, not
    /// something to read.</summary>
    float? FontCss(Text text)
    {
        var m = text.Owner.Transform.LocalToWorld;
        var camera = text.Rect.CanvasCamera;
        var o = OnScreen(Vector3.Transform(Vector3.Zero, m), camera);
        var up = OnScreen(Vector3.Transform(Vector3.UnitY, m), camera) - o;
        var across = OnScreen(Vector3.Transform(Vector3.UnitX, m), camera) - o;
        float tall = new Vector2(up.X, up.Y).Length(), wide = new Vector2(across.X, across.Y).Length();
        if (tall < wide / 2 || wide < tall / 2) return null;
        return text.fontSizeUsed / text.pixelsPerUnit * tall / devicePixelsPerCssPixel;
    }

    /// <summary>Controls stand apart: two that overlap take each other's taps, one drawn over a text hides it.</summary>
    void CheckControlsOverlap(List<ShownControl> controls, List<ShownText> texts, Func<SceneObject, bool> scope, List<string> faults)
    {
        for (var a = 0; a < controls.Count; a++)
            for (var b = a + 1; b < controls.Count; b++)
            {
                var (ca, cb) = (controls[a], controls[b]);
                if (!scope(ca.Owner) && !scope(cb.Owner) || ca.Visible is not { } va || cb.Visible is not { } vb) continue;
                if (IsUnder(ca.Owner, cb.Owner) || IsUnder(cb.Owner, ca.Owner)) continue;
                // A button laid on a bigger control (a card that closes on a tap) is the card's own.
                if (!Crosses(va, vb) || Inside(va, Grow(vb, Tolerance)) || Inside(vb, Grow(va, Tolerance))) continue;
                faults.Add($"controls overlap: {Name(ca.Owner)} and {Name(cb.Owner)}");
            }
        foreach (var t in texts)
            foreach (var c in controls)
            {
                if (c.Order <= t.Order || c.Visible is not { } box || !scope(t.Text.Owner) && !scope(c.Owner)) continue;
                if (IsUnder(t.Text.Owner, c.Owner) || !t.Lines.Any(line => Crosses(line, box))) continue;
                faults.Add($"control over text: {Name(c.Owner)} is drawn over {Name(t.Text.Owner)} \"{Short(t.Text)}\"");
            }
    }

    /// <summary>Whether two boxes share more than a sliver either way.</summary>
    static bool Crosses(RectF a, RectF b) => Intersect(a, b) is { } r && r.Width > Tolerance && r.Height > Tolerance;

    sealed record ShownText(Text Text, int Order, RectF Box, List<RectF> Lines);

    /// <summary>The UI objects of the live root canvases, in the order they are drawn.</summary>
    static List<SceneObject> DrawOrder()
    {
        var canvases = Scenes.FindComponents<Canvas>()
            .Where(c => c.IsActiveAndEnabled && c.IsRootCanvas && c.renderMode != CanvasRenderMode.WorldSpace)
            .Select((c, i) => (c, i)).OrderBy(p => p.c.sortingOrder).ThenBy(p => p.i).Select(p => p.c);
        var order = new List<SceneObject>();
        foreach (var c in canvases) Walk(c.Owner, order);
        return order;
    }

    static void Walk(SceneObject o, List<SceneObject> order)
    {
        if (!o.ActiveInHierarchy) return;
        order.Add(o);
        for (var i = 0; i < o.Transform.ChildCount; i++) Walk(o.Transform.GetChild(i).Owner, order);
    }

    sealed record Shade(int Order, RectF Box, SceneObject Owner);

    /// <summary>The pictures and panels that hide or dim what is drawn before them: a dimmed screen under a dialog is
    /// out of play, neither read nor tapped.</summary>
    static List<Shade> Shades(List<SceneObject> drawn)
    {
        var shades = new List<Shade>();
        for (var i = 0; i < drawn.Count; i++)
            if (drawn[i].GetComponent<Image>() is { Enabled: true } image && image.color.a * CanvasGroup.AlphaAt(drawn[i]) >= HidingAlpha
                && Clipped(drawn[i], ScreenBox(drawn[i].Rect!)) is { } box)
                shades.Add(new Shade(i, box, drawn[i]));
        return shades;
    }

    static bool Hidden(SceneObject o, int order, RectF box, List<Shade> shades) => HiddenBy(o, order, box, shades) is not null;

    static Shade? HiddenBy(SceneObject o, int order, RectF box, List<Shade> shades) =>
        shades.FirstOrDefault(s => s.Order > order && !IsUnder(s.Owner, o) && Inside(box, s.Box));

    /// <summary>A screen laid over another leaves none of the other's controls in play: none shows through a thin
    /// picture the size of the screen, and none hidden under a picture still takes a finger.</summary>
    void CheckScreensUnder(List<SceneObject> drawn, List<Shade> shades, Func<SceneObject, bool> scope, List<string> faults)
    {
        var screen = ScreenRect();
        var veils = new List<Shade>();
        for (var i = 0; i < drawn.Count; i++)
        {
            if (drawn[i].GetComponent<Image>() is not { Enabled: true } image) continue;
            var alpha = image.color.a * CanvasGroup.AlphaAt(drawn[i]);
            if (alpha >= ScreenAlpha && alpha < HidingAlpha && Clipped(drawn[i], ScreenBox(drawn[i].Rect!)) is { } box
                && Inside(Grow(screen, -Tolerance), box))
                veils.Add(new Shade(i, box, drawn[i]));
        }
        for (var i = 0; i < drawn.Count; i++)
        {
            var o = drawn[i];
            if (!scope(o) || !Tappable(o) || Clipped(o, ScreenBox(o.Rect!)) is not { } clipped || Intersect(clipped, screen) is not { } seen) continue;
            if (HiddenBy(o, i, seen, shades) is { } cover)
            {
                Runtime.Current.Ui.RaycastAll(seen.Center, _hits);
                if (_hits.Count > 0 && Taker(_hits[0]) == o)
                    faults.Add($"reachable under a screen: {Name(o)} takes taps under {Name(cover.Owner)}");
            }
            else if (veils.FirstOrDefault(v => v.Order > i && !IsUnder(v.Owner, o) && !IsUnder(o, v.Owner)) is { } veil)
                faults.Add($"control under a screen: {Name(o)} shows through {Name(veil.Owner)}");
        }
    }

    /// <summary>The glyphs of a text stand side by side: a cell narrower than its digits (a clock at a fixed advance)
    /// draws them over each other.</summary>
    void CheckGlyphs(List<ShownText> texts, Func<SceneObject, bool> scope, List<string> faults)
    {
        foreach (var t in texts)
        {
            if (!scope(t.Text.Owner)) continue;
            var touch = GlyphTouch * t.Text.fontSizeUsed;
            var crossed = GlyphInk.Lines(t.Text.layout).Any(line => line.Zip(line.Skip(1)).Any(p =>
                p.First.XMax - p.Second.X > touch && Math.Min(p.First.YMax, p.Second.YMax) - Math.Max(p.First.Y, p.Second.Y) > touch));
            if (crossed) faults.Add($"glyphs overlap: {Name(t.Text.Owner)} \"{Short(t.Text)}\" draws its letters over each other");
        }
    }

    static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var p = o; p is not null; p = p.Parent) if (p == root) return true;
        return false;
    }

    List<ShownText> VisibleTexts(List<SceneObject> drawn, List<Shade> shades)
    {

        var shown = new List<ShownText>();
        for (var i = 0; i < drawn.Count; i++)
        {
            if (drawn[i].GetComponent<Text>() is not { Enabled: true } text) continue;
            if (text.displayedText.Trim().Length == 0 || text.color.a * CanvasGroup.AlphaAt(drawn[i]) < 0.05f) continue;
            var lines = new List<RectF>();
            foreach (var line in InkLines(text))
                if (Clipped(drawn[i], line) is { } visible) lines.Add(visible);
            if (lines.Count == 0) continue;
            var bounds = Union(lines);
            var order = i;
            if (Hidden(drawn[i], order, bounds, shades)) continue;
            shown.Add(new ShownText(text, i, bounds, lines));
        }
        return shown;
    }

    void CheckTexts(List<ShownText> texts, Func<SceneObject, bool> scope, List<string> faults)
    {
        var screen = ScreenRect();
        foreach (var t in texts)
        {
            if (!scope(t.Text.Owner)) continue;
            if (!t.Text.layout.Fits)
                faults.Add($"text cut: {Name(t.Text.Owner)} \"{Short(t.Text)}\" does not fit its {SizeCss(t.Text.Owner.Rect!)} box");
            else if ((t.Text.horizontalOverflow || t.Text.verticalOverflow) && !Inside(t.Box, Grow(ScreenBox(t.Text.Owner.Rect!), Tolerance)))
                faults.Add($"text overflows: {Name(t.Text.Owner)} \"{Short(t.Text)}\" spills out of its box");
            if (!Inside(t.Box, Grow(screen, Tolerance)))
                faults.Add($"text off screen: {Name(t.Text.Owner)} \"{Short(t.Text)}\" at {Css(t.Box)}");
        }
        for (var a = 0; a < texts.Count; a++)
            for (var b = a + 1; b < texts.Count; b++)
            {
                if (!scope(texts[a].Text.Owner) && !scope(texts[b].Text.Owner)) continue;
                if (!texts[a].Lines.Any(la => texts[b].Lines.Any(lb => Overlap(la, lb) > Tolerance * Tolerance))) continue;
                // A later opaque panel between the two hides the lower one where they cross; that is checked as cover.
                faults.Add($"text over text: {Name(texts[a].Text.Owner)} \"{Short(texts[a].Text)}\" and {Name(texts[b].Text.Owner)} \"{Short(texts[b].Text)}\"");
            }
    }

    void CheckContrast(List<ShownText> texts, Func<SceneObject, bool> scope, List<string> faults)
    {
        var checkedTexts = texts.Where(t => scope(t.Text.Owner)).ToList();
        if (checkedTexts.Count == 0) return;
        // What is under a text is the frame drawn without any text.
        var all = Scenes.FindComponents<Text>().Where(t => t.Enabled).ToList();
        foreach (var t in all) t.Enabled = false;
        SKBitmap under;
        try { under = run.CaptureFrame(); }
        finally { foreach (var t in all) t.Enabled = true; }
        using (under)
            foreach (var t in checkedTexts)
            {
                var ratio = ContrastOver(t, under);
                if (ratio < MinContrast)
                    faults.Add($"low contrast: {Name(t.Text.Owner)} \"{Short(t.Text)}\" {ratio:0.0}:1 against what is under it");
            }
    }

    /// <summary>The contrast that nine tenths of the text's background reaches: a speck does not fail a text, a light
    /// half of a picture does.</summary>
    static float ContrastOver(ShownText t, SKBitmap under)
    {
        var alpha = t.Text.color.a * CanvasGroup.AlphaAt(t.Text.Owner);
        var ratios = new List<float>();
        var effect = t.Text.GetComponent<Shadow>() is { Enabled: true } s ? s.effectColor : (Color?)null;
        foreach (var line in t.Lines)
            for (var gy = 0; gy < 6; gy++)
                for (var gx = 0; gx < 24; gx++)
                {
                    var x = (int)(line.X + (gx + 0.5f) * line.Width / 24);
                    var y = (int)(line.Y + (gy + 0.5f) * line.Height / 6);
                    if (x < 0 || y < 0 || x >= under.Width || y >= under.Height) continue;
                    var p = under.PixelAt(x, y);
                    var fg = Mix(t.Text.color, p, alpha);
                    var ratio = Ratio(fg, p);
                    // An outline or shadow around the glyphs is what they are read against.
                    if (effect is { } e) ratio = Math.Max(ratio, Ratio(fg, Mix(e, p, e.a * alpha)));
                    ratios.Add(ratio);
                }
        if (ratios.Count == 0) return 21;
        ratios.Sort();
        return ratios[ratios.Count / 10];
    }

    void CheckTargets(List<ShownControl> controls, Func<SceneObject, bool> scope, List<string> faults)
    {
        var screen = ScreenRect();
        foreach (var c in controls)
        {
            var o = c.Owner;
            if (!scope(o)) continue;
            var box = c.Box;
            var w = box.Width / devicePixelsPerCssPixel;
            var h = box.Height / devicePixelsPerCssPixel;
            if (w < MinTargetCss - 0.5f || h < MinTargetCss - 0.5f)
                faults.Add($"small target: {Name(o)} is {w:0} x {h:0} CSS px");
            // Scrolled or panned content is reached through its viewport: what lies past a scroll view's or a mask's
            // edge is brought in by the finger, and only a viewport hanging off the screen leaves some of it out.
            var seen = ScrollViewport(o) is { } scroll ? ScreenBox(scroll) : Clipped(o, box);
            if (seen is { } reached && !Inside(reached, Grow(screen, Tolerance)))
                faults.Add($"off screen: {Name(o)} at {Css(box)}");
            if (c.Visible is not { } onScreen) continue;
            var centre = onScreen.Center;
            Runtime.Current.Ui.RaycastAll(centre, _hits);
            var taker = _hits.Count == 0 ? null : Taker(_hits[0]);
            if (taker != o)
                faults.Add($"covered: {Name(o)} is under {(taker is null ? _hits.Count == 0 ? "nothing that takes a hit" : Name(_hits[0]) : Name(taker))}");
        }
    }

    static bool Tappable(SceneObject o)
    {
        if (o.Rect is null || CanvasGroup.AlphaAt(o) <= 0 || !CanvasGroup.BlocksRaycastsAt(o)) return false;
        foreach (var c in o.Components)
        {
            if (c is Selectable s && s.Enabled && s.IsInteractable()) return true;
            if (c is Behaviour { Enabled: true } b && b is not Selectable && b is IPointerClickHandler) return true;
        }
        return false;
    }

    /// <summary>The object a tap on the hit object goes to: the nearest one up the tree that takes taps.</summary>
    static SceneObject? Taker(SceneObject hit)
    {
        for (var o = hit; o is not null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is Behaviour { Enabled: true } and (IPointerClickHandler or IPointerDownHandler)) return o;
        return null;
    }

    static RectTransform? ScrollViewport(SceneObject o)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
            if (p.GetComponent<ScrollRect>() is { Enabled: true } s) return s.viewport ?? p.Rect;
        return null;
    }

    /// <summary>Where a text's lines lie on the screen (as <see cref="InkLines"/>), null when it draws none.</summary>
    public static RectF? TextOnScreen(Text text) => InkLines(text).ToList() is { Count: > 0 } lines ? Union(lines) : null;

    /// <summary>A widget's rectangle on the screen, in device pixels.</summary>
    public static RectF OnScreen(RectTransform rect) => ScreenBox(rect);

    /// <summary>The lines of a text as drawn on the screen, each shrunk to where its ink lies.</summary>
    static IEnumerable<RectF> InkLines(Text text)
    {
        var layout = text.layout;
        var s = text.pixelsPerUnit;
        var m = text.Owner.Transform.LocalToWorld;
        var camera = text.Rect.CanvasCamera;
        for (var i = 0; i < layout.LineCount; i++)
        {
            var line = layout.Lines[i];
            var end = i + 1 < layout.LineCount ? layout.Lines[i + 1].FirstCharacter : layout.CharacterCount;
            float left = float.MaxValue, right = float.MinValue;
            for (var k = line.FirstCharacter; k < end; k++)
            {
                var ch = layout.Characters[k];
                if (char.IsWhiteSpace(ch.Character)) continue;
                left = Math.Min(left, ch.Position.X);
                right = Math.Max(right, ch.Position.X + ch.Advance);
            }
            if (left > right) continue;
            var inset = line.Height * LineInset;
            var top = line.Top - inset;
            var bottom = line.Top - line.Height + inset;
            yield return Box(m, camera, left / s, bottom / s, right / s, top / s);
        }
    }

    static RectF ScreenBox(RectTransform r)
    {
        var rect = r.Rect;
        return Box(r.LocalToWorld, r.CanvasCamera, rect.X, rect.Y, rect.XMax, rect.YMax);
    }

    /// <summary>A local box on the screen: through the canvas's camera, or straight for a canvas drawn on the screen.</summary>
    static RectF Box(in Matrix4x4 m, Camera? camera, float x0, float y0, float x1, float y1)
    {
        Span<Vector3> c = [
            OnScreen(Vector3.Transform(new Vector3(x0, y0, 0), m), camera), OnScreen(Vector3.Transform(new Vector3(x0, y1, 0), m), camera),
            OnScreen(Vector3.Transform(new Vector3(x1, y0, 0), m), camera), OnScreen(Vector3.Transform(new Vector3(x1, y1, 0), m), camera)];
        float minX = c[0].X, maxX = c[0].X, minY = c[0].Y, maxY = c[0].Y;
        foreach (var v in c)
        {
            minX = Math.Min(minX, v.X); maxX = Math.Max(maxX, v.X);
            minY = Math.Min(minY, v.Y); maxY = Math.Max(maxY, v.Y);
        }
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }

    static Vector3 OnScreen(Vector3 world, Camera? camera) => camera is null ? world : camera.WorldToScreenPoint(world);

    /// <summary>The part of a box the masks above the object let through; null when none.</summary>
    static RectF? Clipped(SceneObject o, RectF box)
    {
        RectF? r = box;
        for (var p = o.Parent; p is not null && r is not null; p = p.Parent)
            if (p.Rect is { } rect && (p.GetComponent<RectMask2D>() is { Enabled: true } || p.GetComponent<Mask>() is { Enabled: true }))
                r = Intersect(r.Value, ScreenBox(rect));
        return r;
    }

    static RectF? Intersect(RectF a, RectF b)
    {
        var x0 = Math.Max(a.X, b.X);
        var y0 = Math.Max(a.Y, b.Y);
        var x1 = Math.Min(a.XMax, b.XMax);
        var y1 = Math.Min(a.YMax, b.YMax);
        return x1 - x0 < 1 || y1 - y0 < 1 ? null : new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    static float Overlap(RectF a, RectF b) => Intersect(a, b) is { } r ? r.Width * r.Height : 0;

    static RectF Union(List<RectF> boxes)
    {
        float x0 = boxes.Min(b => b.X), y0 = boxes.Min(b => b.Y), x1 = boxes.Max(b => b.XMax), y1 = boxes.Max(b => b.YMax);
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;

    static RectF Grow(RectF r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    static RectF ScreenRect() => new(0, 0, Runtime.Current.Screen.Width, Runtime.Current.Screen.Height);

    static Color Mix(Color top, Color under, float alpha) =>
        new(top.r * alpha + under.r * (1 - alpha), top.g * alpha + under.g * (1 - alpha), top.b * alpha + under.b * (1 - alpha), 1);

    /// <summary>The contrast ratio of two colours, from their relative luminance.</summary>
    public static float Ratio(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05f) / (Math.Min(la, lb) + 0.05f);
    }

    static float Luminance(Color c) => 0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);

    static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    string Css(RectF r) =>
        $"({r.X / devicePixelsPerCssPixel:0},{r.Y / devicePixelsPerCssPixel:0}) {r.Width / devicePixelsPerCssPixel:0} x {r.Height / devicePixelsPerCssPixel:0} CSS px";

    string SizeCss(RectTransform r)
    {
        var b = ScreenBox(r);
        return $"{b.Width / devicePixelsPerCssPixel:0} x {b.Height / devicePixelsPerCssPixel:0} CSS px";
    }

    static string Short(Text t)
    {
        var s = t.displayedText.ReplaceLineEndings(" ").Trim();
        return s.Length > 30 ? s[..30] + "…" : s;
    }

    /// <summary>The object's path from its canvas, so a fault names where to look.</summary>
    public static string Name(SceneObject o)
    {
        var parts = new List<string>();
        for (var p = o; p is not null; p = p.Parent) parts.Add(p.Name);
        parts.Reverse();
        return string.Join("/", parts);
    }
}
