using System.Numerics;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Orvane.Platform;

/// <summary>
/// Animations, particles and trails advance here each frame, and the live scenes are drawn with SkiaSharp when a frame
/// is asked for: cameras with a target texture first, then the screen's cameras, each by depth (its world renderers
/// by sorting order then far to near, its camera-space canvases and the world-space canvases among them), then the
/// overlay canvases by sorting order.
/// </summary>
public sealed class RenderSystem
{
    readonly Painter _painter;
    readonly UiPainter _ui;
    readonly WorldView _view;
    readonly List<Camera> _cameras = [];
    readonly List<Canvas> _canvases = [];
    readonly List<Renderer> _renderers = [];
    readonly List<DrawItem> _items = [];
    readonly List<Canvas> _overlay = [];
    SKBitmap? _screen;
    SKCanvas? _screenCanvas;
    SKCanvas? _recorder, _targetRecorder;
    DrawList _targetCalls = new();
    DrawList _before = new(), _now = new();
    readonly List<SKRectI> _parts = new(DrawList.MaxParts + 1);
    readonly SKRegion _damageRegion = new();
    // Whether the screen holds the whole drawing of the last frame written down; else the next is drawn whole.
    bool _drawnWhole;
    SKRectI _untaken;
    Texture? _screenTexture;
    Font? _defaultFont;
    bool _requested;

    public RenderSystem(Runtime runtime)
    {
        Runtime = runtime;
        _painter = new Painter(this);
        _ui = new UiPainter(_painter);
        _view = new WorldView(_painter);
        AssetLoaders.Register(runtime.Resources);
        OwnedMemory.CapCaches();
    }

    internal Runtime Runtime { get; }
    internal AdvanceList Advanced { get; } = new();
    internal TemporaryTargets Temporaries { get; } = new();
    internal RenderTexture? ActiveTarget { get; set; }

    /// <summary>The font of texts that have none: "Fonts/DejaVuSans" of the data folder, else of the demo data.</summary>
    public Font DefaultFont => _defaultFont ??= LoadDefaultFont();

    /// <summary>The faces a text takes a character from when its own font has no glyph for it (the data's
    /// <see cref="Font.FallbackNames"/> that are there), so a caption in a script its font lacks still reads.</summary>
    internal IReadOnlyList<FontFace> FallbackFaces => _fallbackFaces ??= LoadFallbackFaces();

    /// <summary>Draw a frame at the end of every frame (a display showing the game), not only when asked.</summary>
    public bool EveryFrame { get; set; }
    /// <summary>The last screen frame drawn; owned by the render system and redrawn in place.</summary>
    public SKBitmap? LastFrame => _screen;
    public int FramesRendered { get; private set; }
    /// <summary>Raised after each screen frame is drawn by the frame loop.</summary>
    public event Action<SKBitmap>? FrameRendered;

    /// <summary>Asks for one frame to be drawn at the end of the current (or next) frame.</summary>
    public void RequestFrame() => _requested = true;

    /// <summary>A scene ended: the painter lets go of its pictures and copies, and the pool of its unused targets.</summary>
    /// <summary>Copies of pictures the painter has begun so far.</summary>
    internal long CopiesBegun => _painter.CopiesBegun;

    internal void ReleaseScene()
    {
        _painter.Release();
        Temporaries.DropUnused();
        // The last frame's lists still name the scene's objects.
        _cameras.Clear();
        _canvases.Clear();
        _renderers.Clear();
        _items.Clear();
        _overlay.Clear();
        _before.Clear();
        _now.Clear();
        _drawnWhole = false;
        _screenTexture = null;
    }

    internal void Advance(float dt) => Advanced.Advance(dt, Runtime.TimePrecise);

    internal void RenderIfRequested()
    {
        if (!_requested && !EveryFrame) return;
        _requested = false;
        var frame = RenderScreen();
        FrameRendered?.Invoke(frame);
    }

    /// <summary>Draws a frame now and returns a copy of it, the screen's size; the caller owns it.</summary>
    public SKBitmap Capture() => RenderScreen().Copy();

    /// <summary>Draws a frame into a bitmap (scaled to its size).</summary>
    public void Render(SKBitmap target)
    {
        // The screen's canvas is kept from frame to frame; another bitmap gets one of its own for this drawing.
        if (ReferenceEquals(target, _screen))
        {
            _screenCanvas ??= new SKCanvas(target);
            if (!RenderChanges(_screenCanvas, target.Width, target.Height)) return;
        }
        else
        {
            using var canvas = new SKCanvas(target);
            Render(canvas, target.Width, target.Height);
        }
        target.NotifyPixelsChanged();
    }

    /// <summary>Draws a frame onto a canvas of the given pixel size (the screen is scaled to it).</summary>
    public void Render(SKCanvas canvas, int width, int height)
    {
        RenderTargets();
        _painter.NewPass();
        DrawScreen(canvas, width, height);
        FramesRendered++;
    }

    /// <summary>Where the last screen frame was drawn anew, in device pixels (rows from the top): empty when it
    /// drew what the frame before did, the whole screen when it was drawn whole.</summary>
    public SKRectI LastDamage { get; private set; }

    /// <summary>Draws on the screen only what changed since the last screen frame: the frame's calls are written
    /// down first, compared with the last frame's, and only the pixels the differing calls touch are drawn again,
    /// so a frame that shows what the last one showed costs only the writing down. False when nothing changed.</summary>
    bool RenderChanges(SKCanvas canvas, int width, int height)
    {
        RenderTargets();
        if (_recorder is null || _recorder.DeviceClipBounds.Width != width || _recorder.DeviceClipBounds.Height != height)
        {
            _recorder?.Dispose();
            _recorder = new SKNoDrawCanvas(width, height);
            _drawnWhole = false;
        }
        (_before, _now) = (_now, _before);
        _now.Clear();
        _painter.Record(_now);
        try { DrawScreen(_recorder, width, height); }
        finally
        {
            _painter.Record(null);
            _recorder.RestoreToCount(1);
        }
        var whole = new SKRectI(0, 0, width, height);
        _parts.Clear();
        var damage = _drawnWhole ? DrawList.Damage(_before, _now, _parts) : whole;
        _drawnWhole = true;
        FramesRendered++;
        LastDamage = damage;
        _untaken = DrawList.Union(_untaken, damage);
        if (damage.IsEmpty) return false;
        canvas.Save();
        if (damage != whole) ClipToDamage(canvas, damage);
        _painter.Noted = true;
        try { DrawScreen(canvas, width, height); }
        finally
        {
            _painter.Noted = false;
            canvas.RestoreToCount(1);
        }
        return true;
    }

    /// <summary>Clips the drawing to what changed: changes far apart (portals turning, puffs of smoke) each in its
    /// own rect, not all that lies between them; the display is still told the rect around them all.</summary>
    void ClipToDamage(SKCanvas canvas, SKRectI damage)
    {
        long apart = 0;
        foreach (var part in _parts) apart += (long)part.Width * part.Height;
        // A clip of several rects costs a little on every drawing: worth it where it leaves out a good share.
        if (_parts.Count < 2 || _parts.Count > DrawList.MaxParts || apart * 4 > (long)damage.Width * damage.Height * 3)
        {
            canvas.ClipRect(new SKRect(damage.Left, damage.Top, damage.Right, damage.Bottom));
            return;
        }
        _damageRegion.SetEmpty();
        foreach (var part in _parts) _damageRegion.Op(part, SKRegionOperation.Union);
        canvas.ClipRegion(_damageRegion);
    }

    /// <summary>Where the screen was drawn anew since the last call (every pixel before the first): a display
    /// that keeps the last frame it showed need look nowhere else for what changed.</summary>
    public SKRectI TakeDamage()
    {
        var taken = _untaken;
        _untaken = SKRectI.Empty;
        return taken;
    }

    /// <summary>The next screen frame is drawn whole, whatever changed.</summary>
    internal void DrawWholeNext() => _drawnWhole = false;

    void RenderTargets()
    {
        Collect();
        SortCameras();
        foreach (var camera in _cameras)
            if (camera.IsActiveAndEnabled && camera.targetTexture is not null) RenderIntoTarget(camera);
    }

    void DrawScreen(SKCanvas canvas, int width, int height)
    {
        canvas.ResetMatrix();
        var screen = Runtime.Screen;
        var toDevice = ToDevice(width / (float)Math.Max(1, screen.Width), height / (float)Math.Max(1, screen.Height), height);
        _overlay.Clear();
        foreach (var c in _canvases)
            if (c.IsActiveAndEnabled && c.renderMode != CanvasRenderMode.WorldSpace && !DrawnByCamera(c)) _overlay.Add(c);
        SortBySortingOrder(_overlay);
        foreach (var c in _overlay) c.FitScreen();
        // An overlay canvas that hides all that is drawn (an adventure's own screen over the game screen) leaves
        // everything before it unseen: it is not drawn.
        var from = -1;
        for (var i = _overlay.Count - 1; i >= 0 && from < 0; i--)
            if (_ui.Covers(canvas, _overlay[i], toDevice)) from = i;
        if (from < 0)
        {
            // Clearing a whole frame costs as much as drawing a picture over it: it is left out when what comes
            // first hides all of it.
            if (!FirstDrawingCovers(canvas, toDevice)) _painter.Cover(canvas, SKColors.Black);
            foreach (var camera in _cameras)
                if (camera.IsActiveAndEnabled && camera.targetTexture is null) DrawCamera(canvas, camera, toDevice);
        }
        for (var i = Math.Max(0, from); i < _overlay.Count; i++) DrawCanvas(canvas, _overlay[i], toDevice);
        canvas.ResetMatrix();
    }

    /// <summary>Draws the scene through one camera into its target now, enabled or not.</summary>
    internal void RenderCamera(Camera camera)
    {
        Collect();
        if (camera.targetTexture is not null)
        {
            RenderIntoTarget(camera);
            return;
        }
        var screen = ScreenBitmap();
        using var canvas = new SKCanvas(screen);
        DrawCamera(canvas, camera, ToDevice(1, 1, screen.Height));
        _drawnWhole = false;
        _untaken = new SKRectI(0, 0, screen.Width, screen.Height);
        screen.NotifyPixelsChanged();
    }

    /// <summary>The first enabled camera tagged "MainCamera", in scene order; none when no camera is so tagged, so a
    /// camera a machine adds (tracking, drawing) never stands in for the game's own.</summary>
    internal Camera? MainCamera()
    {
        var scenes = Runtime.SceneManager;
        foreach (var scene in (ReadOnlySpan<Scene>)[scenes.Active, scenes.Kept])
        {
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++)
                if (FindTagged(roots[i]) is { } tagged) return tagged;
        }
        return null;
    }

    static Camera? FindTagged(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Tag == Camera.MainTag)
        {
            var components = obj.Components;
            for (var k = 0; k < components.Count; k++)
                if (components[k] is Camera { IsActiveAndEnabled: true } camera) return camera;
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (FindTagged(children[i].Owner) is { } found) return found;
        return null;
    }

    /// <summary>What <see cref="Texture.ReadPixels"/> copies from: the active target, else the last screen frame.</summary>
    internal Texture? ReadBackSource()
    {
        if (ActiveTarget is not null) return ActiveTarget;
        if (_screen is null) RenderScreen();
        if (_screenTexture is null || !ReferenceEquals(_screenTexture.Bitmap, _screen))
            _screenTexture = new Texture("Screen", _screen!.Width, _screen.Height, _screen);
        return _screenTexture;
    }

    SKBitmap ScreenBitmap()
    {
        var w = Math.Max(1, Runtime.Screen.Width);
        var h = Math.Max(1, Runtime.Screen.Height);
        if (_screen is null || _screen.Width != w || _screen.Height != h)
        {
            _screenCanvas?.Dispose();
            _screenCanvas = null;
            _screen?.Dispose();
            _screen = OwnedMemory.NewBitmap(w, h, MemoryOwner.Screen, clear: false);
            _drawnWhole = false;
        }
        return _screen;
    }

    internal SKBitmap RenderScreen()
    {
        var screen = ScreenBitmap();
        Render(screen);
        return screen;
    }

    void RenderIntoTarget(Camera camera)
    {
        var target = camera.targetTexture!;
        var bitmap = target.Pixels();
        var toDevice = ToDevice(1, 1, bitmap.Height);
        var calls = Calls(camera, bitmap.Width, bitmap.Height, toDevice);
        SKRectI? drawn;
        if (!camera.clearColor)
        {
            // A target drawn over, not cleared, changes only under what is drawn on it.
            drawn = Bounds(calls);
            camera.LastTarget = null;
        }
        else if (ReferenceEquals(camera.LastTarget, target) && camera.LastVersion == target.Version && camera.LastCalls is { } last)
            // Cleared and drawn again: only where the calls differ from those that made its pixels.
            drawn = DrawList.Damage(last, calls);
        else drawn = null;
        if (drawn is { IsEmpty: true })
        {
            Keep(camera, calls);
            return;
        }
        if (!ReferenceEquals(camera.TargetCanvasPixels, bitmap) || camera.TargetCanvas is null)
        {
            camera.TargetCanvas?.Dispose();
            camera.TargetCanvas = new SKCanvas(bitmap);
            camera.TargetCanvasPixels = bitmap;
        }
        DrawCamera(camera.TargetCanvas, camera, toDevice);
        camera.TargetCanvas.RestoreToCount(1);
        bitmap.NotifyPixelsChanged();
        target.Written(drawn);
        if (camera.clearColor)
        {
            camera.LastTarget = target;
            camera.LastVersion = target.Version;
        }
        Keep(camera, calls);
    }

    /// <summary>The calls a camera would make on its target now.</summary>
    DrawList Calls(Camera camera, int width, int height, in Matrix4x4 toDevice)
    {
        if (_targetRecorder is null || _targetRecorder.DeviceClipBounds.Width != width || _targetRecorder.DeviceClipBounds.Height != height)
        {
            _targetRecorder?.Dispose();
            _targetRecorder = new SKNoDrawCanvas(width, height);
        }
        _targetCalls.Clear();
        _painter.Record(_targetCalls);
        try { DrawCamera(_targetRecorder, camera, toDevice); }
        finally
        {
            _painter.Record(null);
            _targetRecorder.RestoreToCount(1);
        }
        return _targetCalls;
    }

    static SKRectI Bounds(DrawList calls)
    {
        var all = SKRectI.Empty;
        for (var i = 0; i < calls.Count; i++) all = DrawList.Union(all, calls[i].Bounds);
        return all;
    }

    /// <summary>The camera keeps the calls just written down; its old list takes the next.</summary>
    void Keep(Camera camera, DrawList calls)
    {
        var old = camera.LastCalls ?? new DrawList();
        camera.LastCalls = calls;
        old.Clear();
        _targetCalls = old;
    }

    /// <summary>Target pixels (y up) to device pixels (y down), scaled.</summary>
    static Matrix4x4 ToDevice(float sx, float sy, float height) => new(sx, 0, 0, 0, 0, -sy, 0, 0, 0, 0, 1, 0, 0, height, 0, 1);

    void DrawCamera(SKCanvas canvas, Camera camera, in Matrix4x4 targetToDevice)
    {
        var worldToDevice = camera.WorldToScreenMatrix * targetToDevice;
        var p = camera.pixelRect;
        var a = Vector4.Transform(new Vector4(p.X, p.Y, 0, 1), targetToDevice);
        var b = Vector4.Transform(new Vector4(p.XMax, p.YMax, 0, 1), targetToDevice);
        canvas.Save();
        canvas.ResetMatrix();
        canvas.ClipRect(new SKRect(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y)));
        CollectItems(camera);
        if (camera.clearColor && !FirstItemCovers(canvas, worldToDevice))
        {
            _painter.Cover(canvas, camera.backgroundColor.ToSK());
            if (camera.backgroundTexture is { } picture) DrawBackground(canvas, picture, p, targetToDevice);
        }
        _view.Begin(canvas, camera, worldToDevice);
        foreach (var item in _items)
        {
            try
            {
                if (item.Renderer is { } r) r.Draw(_view);
                else DrawCanvas(canvas, item.Canvas!, worldToDevice);
            }
            catch (Exception e) { Log.Error($"Drawing {(object?)item.Renderer ?? item.Canvas} threw {e.GetType().Name}: {e.Message}"); }
        }
        canvas.Restore();
    }

    /// <summary>The picture over the whole view, as large as fills it, its middle in the view's: what is left over
    /// on one side is cut away evenly.</summary>
    void DrawBackground(SKCanvas canvas, Texture picture, RectF view, in Matrix4x4 targetToDevice)
    {
        if (picture.Width < 1 || picture.Height < 1 || view.Width <= 0 || view.Height <= 0) return;
        var scale = MathF.Max(view.Width / picture.Width, view.Height / picture.Height);
        var shown = new Vector2(view.Width / scale, view.Height / scale);
        var source = new RectF((picture.Width - shown.X) / 2, (picture.Height - shown.Y) / 2, shown.X, shown.Y);
        canvas.Save();
        canvas.SetMatrix(SkiaConvert.PlaneToDevice(targetToDevice));
        _painter.Texture(canvas, picture, source, view, Color.white, 1, 0, false);
        canvas.Restore();
    }

    /// <summary>Whether the first thing drawn on the screen hides all of it: the first screen camera over the whole
    /// screen clearing it opaquely or drawing first a canvas that covers it, or, with no screen camera, the first
    /// overlay canvas covering it.</summary>
    bool FirstDrawingCovers(SKCanvas canvas, in Matrix4x4 toDevice)
    {
        foreach (var camera in _cameras)
        {
            if (!camera.IsActiveAndEnabled || camera.targetTexture is not null) continue;
            var p = camera.pixelRect;
            var a = Vector4.Transform(new Vector4(p.X, p.Y, 0, 1), toDevice);
            var b = Vector4.Transform(new Vector4(p.XMax, p.YMax, 0, 1), toDevice);
            var all = canvas.DeviceClipBounds;
            if (Math.Min(a.X, b.X) > all.Left || Math.Max(a.X, b.X) < all.Right || Math.Min(a.Y, b.Y) > all.Top || Math.Max(a.Y, b.Y) < all.Bottom) return false;
            if (camera.clearColor && camera.backgroundColor.a >= 1) return true;
            CollectItems(camera);
            return FirstItemCovers(canvas, camera.WorldToScreenMatrix * toDevice);
        }
        return _overlay.Count > 0 && _ui.Covers(canvas, _overlay[0], toDevice);
    }

    bool FirstItemCovers(SKCanvas canvas, in Matrix4x4 worldToDevice) =>
        _items.Count > 0 && _items[0].Canvas is { } first && _ui.Covers(canvas, first, worldToDevice);

    /// <summary>What the camera draws, in drawing order.</summary>
    void CollectItems(Camera camera)
    {
        _items.Clear();
        var toCamera = camera.WorldToCamera;
        // Canvases come before renderers at the same depth, so a renderer inside a canvas, on its plane, is seen.
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsActiveAndEnabled || !camera.SeesLayer(c.Owner.Layer)) continue;
            if (c.ViewCamera == camera) c.FitScreen();
            else if (c.renderMode != CanvasRenderMode.WorldSpace) continue;
            _items.Add(new DrawItem(null, c, c.sortingOrder, Vector3.Transform(c.Transform.Position, toCamera).Z, i));
        }
        for (var i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!r.IsActiveAndEnabled || !camera.SeesLayer(r.Owner.Layer)) continue;
            _items.Add(new DrawItem(r, null, r.sortingOrder, Vector3.Transform(r.Transform.Position, toCamera).Z, _canvases.Count + i));
        }
        // Through a kept delegate: a sort by a comparer object makes a delegate of it at every call.
        CollectionsMarshal.AsSpan(_items).Sort(DrawOrder.Comparison);
    }

    static bool DrawnByCamera(Canvas c) => c.ViewCamera is not null;

    void DrawCanvas(SKCanvas canvas, Canvas c, in Matrix4x4 worldToDevice)
    {
        try { _ui.Draw(canvas, c, worldToDevice); }
        catch (Exception e) { Log.Error($"Drawing canvas {c.Owner.Name} threw {e.GetType().Name}: {e.Message}"); }
    }

    /// <summary>Cameras, root canvases and renderers of the live scenes, in scene order.</summary>
    void Collect()
    {
        _cameras.Clear();
        _canvases.Clear();
        _renderers.Clear();
        var scenes = Runtime.SceneManager;
        CollectScene(scenes.Active);
        CollectScene(scenes.Kept);
    }

    void CollectScene(Scene scene)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) CollectObject(roots[i], false);
    }

    void CollectObject(SceneObject obj, bool underCanvas)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Camera camera when !camera.IsDestroyed:
                    _cameras.Add(camera);
                    break;
                case Canvas canvas when !canvas.IsDestroyed && !underCanvas:
                    _canvases.Add(canvas);
                    underCanvas = true;
                    break;
                case Renderer renderer when !renderer.IsDestroyed:
                    _renderers.Add(renderer);
                    break;
            }
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) CollectObject(children[i].Owner, underCanvas);
    }

    /// <summary>Stable sort by depth (insertion sort keeps scene order among equals without allocating).</summary>
    void SortCameras()
    {
        for (var i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            var j = i - 1;
            while (j >= 0 && _cameras[j].depth > c.depth)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }
            _cameras[j + 1] = c;
        }
    }

    static void SortBySortingOrder(List<Canvas> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var c = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].sortingOrder > c.sortingOrder)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = c;
        }
    }

    Font LoadDefaultFont()
    {
        var path = "Fonts/" + Font.DefaultName;
        if (Runtime.Resources.Load<Font>(path) is { } font) return font;
        var demo = Path.Combine(RuntimeOptions.DefaultDataFolder(), "Resources", "Fonts", Font.DefaultName + ".ttf");
        if (File.Exists(demo)) return new Font(Font.DefaultName, demo);
        Log.Error($"The default font {path} is missing; texts are laid out with no glyphs");
        return new Font(Font.DefaultName, "");
    }

    FontFace[]? _fallbackFaces;

    FontFace[] LoadFallbackFaces()
    {
        var faces = new List<FontFace>();
        foreach (var name in Font.FallbackNames)
        {
            var demo = Path.Combine(RuntimeOptions.DefaultDataFolder(), "Resources", "Fonts", name + ".ttc");
            if (Runtime.Resources.Load<Font>("Fonts/" + name) is { File: not null } font) faces.Add(font.Face);
            else if (File.Exists(demo)) faces.Add(FontFace.For(demo));
            else Log.Warning($"The fallback font Fonts/{name} is missing; characters the texts' fonts lack draw nothing");
        }
        return [.. faces];
    }

    readonly record struct DrawItem(Renderer? Renderer, Canvas? Canvas, int Order, float Distance, int Index);

    /// <summary>Sorting order first, then far before near, then scene order.</summary>
    sealed class DrawOrder : IComparer<DrawItem>
    {
        public static readonly DrawOrder Instance = new();
        public static readonly Comparison<DrawItem> Comparison = Instance.Compare;

        public int Compare(DrawItem a, DrawItem b)
        {
            if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
            if (a.Distance != b.Distance) return b.Distance.CompareTo(a.Distance);
            return a.Index.CompareTo(b.Index);
        }
    }
}
