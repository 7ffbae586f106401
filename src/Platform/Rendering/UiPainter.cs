using System.Numerics;
using SkiaSharp;

namespace Orvane.Platform;

/// <summary>
/// Draws a canvas's widgets depth first in sibling order (later siblings on top). Group alpha multiplies down the tree
/// (a group at alpha 0 hides all under it); masks clip their children to their rect, and to their picture's shape
/// where it has one; inactive objects and disabled
/// graphics draw nothing, and a graphic of a kind it does not know draws nothing either.
/// </summary>
internal sealed class UiPainter(Painter painter)
{
    readonly UiMesh _mesh = new();
    readonly MaskShape _shapes = new();
    // Graphics are counted in drawing order; those before the last opaque plain image that covers the whole
    // target are hidden by it and skipped (a machine's backdrop hides the game screen under it).
    int _graphic;
    int _firstSeen;
    bool _covered;
    SKRect _target;
    // The whole device pixels of the target that the largest opaque plain image after the cover paints over, and
    // its count: what is drawn before it is drawn only around them (its edge may fall inside a pixel, where the
    // cover test fails, as a head's viewport does on a screen scaled to fit).
    SKRectI _hidden;
    int _hiddenBy;

    public void Draw(SKCanvas canvas, Canvas root, in Matrix4x4 worldToDevice)
    {
        var obj = root.Owner;
        Covers(canvas, root, worldToDevice);
        _graphic = 0;
        DrawObject(canvas, obj, obj.Transform.LocalToWorld, worldToDevice, 1f);
    }

    /// <summary>Whether one of the canvas's graphics hides the whole of what the canvas draws on (its clip): then
    /// nothing drawn there before the canvas is seen.</summary>
    public bool Covers(SKCanvas canvas, Canvas root, in Matrix4x4 worldToDevice)
    {
        var obj = root.Owner;
        _target = canvas.DeviceClipBounds;
        _graphic = 0;
        _firstSeen = 0;
        _covered = false;
        _hidden = SKRectI.Empty;
        _hiddenBy = -1;
        FindCover(obj, obj.Transform.LocalToWorld, worldToDevice, 1f, true);
        // A clip with a hole costs every drawing under it: worth it only where the hole is most of what is drawn.
        if (_hiddenBy < _firstSeen || _hidden.Width * (long)_hidden.Height * 2 < (long)(_target.Width * _target.Height))
        {
            _hidden = SKRectI.Empty;
            _hiddenBy = -1;
        }
        return _covered;
    }

    /// <summary>The same walk as drawing, noting the last graphic that hides everything drawn before it.</summary>
    void FindCover(SceneObject obj, Matrix4x4 world, in Matrix4x4 toDevice, float alpha, bool canCover)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        var clipped = false;
        // A mask clips its children, not its own graphic, which is drawn unless the mask hides it.
        var shown = true;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
                    break;
                case Mask { IsActiveAndEnabled: true } mask:
                    clipped = true;
                    shown = mask.showMaskGraphic;
                    break;
                case RectMask2D { IsActiveAndEnabled: true }:
                    clipped = true;
                    break;
            }
        }
        if (alpha <= 0) return;
        var device = world * toDevice;
        if (obj.Rect?.Rect is { } r)
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not Graphic { IsActiveAndEnabled: true } g) continue;
                if (canCover && shown && Opaque(g, r, device, alpha, out var inner)
                    && SKRectI.Intersect(inner, TargetPixels) is { IsEmpty: false } part && part.Width * (long)part.Height > _hidden.Width * (long)_hidden.Height)
                {
                    _hidden = part;
                    _hiddenBy = _graphic;
                }
                if (canCover && shown && Covers(g, r, device, alpha))
                {
                    _firstSeen = _graphic;
                    _covered = true;
                }
                _graphic++;
            }
        var children = obj.Transform.Children;
        // Nothing under a mask can hide what lies outside it.
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            FindCover(child.Owner, child.LocalMatrix * world, toDevice, alpha, canCover && !clipped);
        }
    }

    SKRectI TargetPixels => new((int)_target.Left, (int)_target.Top, (int)_target.Right, (int)_target.Bottom);

    /// <summary>The whole pixels inside an opaque plain image, when it is one seen straight.</summary>
    static bool Opaque(Graphic g, RectF r, in Matrix4x4 device, float alpha, out SKRectI inner)
    {
        inner = SKRectI.Empty;
        if (g is not Image { activeSprite: null, type: not ImageType.Filled } image || image.material is not null) return false;
        if (alpha < 1 || (image.color * image.tint).a < 1) return false;
        if (device.M12 != 0 || device.M21 != 0 || device.M14 != 0 || device.M24 != 0 || device.M44 <= 0) return false;
        float x0 = (r.X * device.M11 + device.M41) / device.M44, x1 = (r.XMax * device.M11 + device.M41) / device.M44;
        float y0 = (r.Y * device.M22 + device.M42) / device.M44, y1 = (r.YMax * device.M22 + device.M42) / device.M44;
        inner = new SKRectI((int)MathF.Ceiling(MathF.Min(x0, x1)), (int)MathF.Ceiling(MathF.Min(y0, y1)),
            (int)MathF.Floor(MathF.Max(x0, x1)), (int)MathF.Floor(MathF.Max(y0, y1)));
        return inner.Width > 0 && inner.Height > 0;
    }

    bool Covers(Graphic g, RectF r, in Matrix4x4 device, float alpha)
    {
        if (g is not Image { activeSprite: null, type: not ImageType.Filled } image || image.material is not null) return false;
        if (alpha < 1 || (image.color * image.tint).a < 1) return false;
        // Only a plane seen straight, neither turned nor in perspective.
        if (device.M12 != 0 || device.M21 != 0 || device.M14 != 0 || device.M24 != 0 || device.M44 <= 0) return false;
        float x0 = (r.X * device.M11 + device.M41) / device.M44, x1 = (r.XMax * device.M11 + device.M41) / device.M44;
        float y0 = (r.Y * device.M22 + device.M42) / device.M44, y1 = (r.YMax * device.M22 + device.M42) / device.M44;
        return MathF.Min(x0, x1) <= _target.Left && MathF.Max(x0, x1) >= _target.Right
            && MathF.Min(y0, y1) <= _target.Top && MathF.Max(y0, y1) >= _target.Bottom;
    }

    void DrawObject(SKCanvas canvas, SceneObject obj, Matrix4x4 world, in Matrix4x4 toDevice, float alpha)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        Mask? mask = null;
        var rectMask = false;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
                    break;
                case Mask { IsActiveAndEnabled: true } m:
                    mask = m;
                    break;
                case RectMask2D { IsActiveAndEnabled: true }:
                    rectMask = true;
                    break;
            }
        }
        if (alpha <= 0) return;

        var device = world * toDevice;
        var rect = obj.Rect?.Rect;
        var matrix = SkiaConvert.PlaneToDevice(device);
        if (rect is { } r)
        {
            var inFront = InFront(device, r);
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not Graphic { IsActiveAndEnabled: true } g) continue;
                var index = _graphic++;
                if (index < _firstSeen || !inFront) continue;
                if (mask is { showMaskGraphic: false }) continue;
                var around = index < _hiddenBy;
                if (around)
                {
                    canvas.Save();
                    canvas.ResetMatrix();
                    canvas.ClipRect(new SKRect(_hidden.Left, _hidden.Top, _hidden.Right, _hidden.Bottom), SKClipOperation.Difference);
                }
                canvas.SetMatrix(in matrix);
                try { DrawGraphic(canvas, g, r, alpha); }
                catch (Exception e) { Log.Error($"{obj.Name}: drawing its {g.GetType().Name} threw {e.GetType().Name}: {e.Message}"); }
                finally
                {
                    if (around) canvas.Restore();
                }
            }
        }

        var clip = (mask is not null || rectMask) && rect is not null;
        var clipKey = painter.ClipKey;
        if (!clip)
        {
            DrawChildren(canvas, obj, world, toDevice, alpha);
            return;
        }
        canvas.Save();
        canvas.SetMatrix(in matrix);
        var cr = rect!.Value;
        var sk = new SKRect(cr.X, cr.Y, cr.XMax, cr.YMax);
        // A smooth clip's edge moves within a pixel with its rect.
        painter.ClipKey = ClipKeyOf(clipKey, sk, matrix);
        if (mask is not null && _shapes.Of(obj) is { } shape)
        {
            DrawShaped(canvas, obj, shape, cr, sk, matrix, world, toDevice, alpha);
            canvas.Restore();
            painter.ClipKey = clipKey;
            return;
        }
        if (WholePixelsWithin(matrix, sk) is { } inner)
        {
            // A smooth clip whose edges fall inside pixels makes everything drawn through it go through its
            // coverage (an opaque picture is then blended, not copied): the pixels it covers whole are drawn through
            // a plain clip, and only those along its edges through the smooth one. Each pixel is drawn by the same
            // calls, in the same order, as through the smooth clip alone.
            var first = _graphic;
            canvas.ResetMatrix();
            canvas.ClipRect(inner);
            DrawChildren(canvas, obj, world, toDevice, alpha);
            canvas.Restore();
            canvas.Save();
            canvas.SetMatrix(in matrix);
            canvas.ClipRect(sk, SKClipOperation.Intersect, true);
            canvas.ResetMatrix();
            canvas.ClipRect(inner, SKClipOperation.Difference);
            _graphic = first;
        }
        else canvas.ClipRect(sk, SKClipOperation.Intersect, true);
        DrawChildren(canvas, obj, world, toDevice, alpha);
        canvas.Restore();
        painter.ClipKey = clipKey;
    }

    /// <summary>The children of a mask whose picture has a shape, kept where the picture covers them. While the calls
    /// are written down, no layer is opened: the shape's picture is written down after the children, and the clip
    /// key names it, so a change of shape is a change of every call it holds.</summary>
    void DrawShaped(SKCanvas canvas, SceneObject obj, Image shape, RectF rect, SKRect sk, in SKMatrix matrix, in Matrix4x4 world,
        in Matrix4x4 toDevice, float alpha)
    {
        var drawing = painter.Recording is null;
        var key = MaskShape.Key(painter.ClipKey, shape);
        painter.ClipKey = key;
        if (drawing && MaskShape.Landing(shape, matrix, sk) is { } device)
        {
            var landed = _shapes.Find(shape, key, matrix, device, out var make);
            if (make is not null)
            {
                DrawShape(make, obj, shape, rect);
                landed = _shapes.Made(make);
            }
            // Where the shape is opaque what it holds is drawn plainly, and only along its soft edge through a layer
            // the shape cuts: each pixel is drawn by the same calls, in the same order, as through the layer alone.
            var first = _graphic;
            canvas.Save();
            canvas.ResetMatrix();
            canvas.ClipRegion(landed!.Solid);
            DrawChildren(canvas, obj, world, toDevice, alpha);
            canvas.Restore();
            var end = _graphic;
            // Each piece of the edge in a small layer of its own: one layer round the whole edge is as big as the view.
            foreach (var piece in landed.Pieces)
            {
                _graphic = first;
                MaskShape.OpenEdge(canvas, piece);
                DrawChildren(canvas, obj, world, toDevice, alpha);
                _shapes.CloseEdge(canvas, landed, piece);
            }
            _graphic = end;
            return;
        }
        canvas.ClipRect(sk, SKClipOperation.Intersect, true);
        if (drawing) MaskShape.Open(canvas, sk);
        DrawChildren(canvas, obj, world, toDevice, alpha);
        canvas.SetMatrix(in matrix);
        if (drawing) _shapes.Cut(canvas, sk);
        DrawShape(canvas, obj, shape, rect);
        if (drawing) MaskShape.Close(canvas);
    }

    void DrawShape(SKCanvas canvas, SceneObject obj, Image shape, RectF rect)
    {
        var sprite = shape.activeSprite!;
        var target = shape.preserveAspect ? Fit(rect, sprite.Size) : rect;
        try { DrawSprite(canvas, shape, sprite, target, Color.white, 1, 0, null); }
        catch (Exception e) { Log.Error($"{obj.Name}: drawing its mask's shape threw {e.GetType().Name}: {e.Message}"); }
    }

    void DrawChildren(SKCanvas canvas, SceneObject obj, in Matrix4x4 world, in Matrix4x4 toDevice, float alpha)
    {
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            DrawObject(canvas, child.Owner, child.LocalMatrix * world, toDevice, alpha);
        }
    }

    /// <summary>The device pixels a clip rect seen straight covers whole, when some of its edges fall inside pixels
    /// and it covers some whole; else null (a plain rect's smooth clip is already whole pixels).</summary>
    static SKRect? WholePixelsWithin(in SKMatrix matrix, SKRect rect)
    {
        if (!matrix.IsInvertible || matrix.Persp0 != 0 || matrix.Persp1 != 0 || !(matrix.SkewX == 0 && matrix.SkewY == 0 || matrix.ScaleX == 0 && matrix.ScaleY == 0)) return null;
        var d = matrix.MapRect(rect);
        if (!float.IsFinite(d.Left) || !float.IsFinite(d.Top) || !float.IsFinite(d.Right) || !float.IsFinite(d.Bottom)) return null;
        var inner = new SKRect(MathF.Ceiling(d.Left), MathF.Ceiling(d.Top), MathF.Floor(d.Right), MathF.Floor(d.Bottom));
        if (inner.Width <= 0 || inner.Height <= 0) return null;
        if (inner.Left == d.Left && inner.Top == d.Top && inner.Right == d.Right && inner.Bottom == d.Bottom) return null;
        return inner;
    }

    static int ClipKeyOf(int outer, SKRect rect, in SKMatrix m) =>
        HashCode.Combine(outer, HashCode.Combine(rect.Left, rect.Top, rect.Right, rect.Bottom),
            HashCode.Combine(m.ScaleX, m.SkewX, m.TransX, m.SkewY, m.ScaleY, m.TransY, m.Persp0, m.Persp1));

    static bool InFront(in Matrix4x4 m, RectF r) =>
        W(m, r.X, r.Y) > 1e-4f && W(m, r.XMax, r.Y) > 1e-4f && W(m, r.X, r.YMax) > 1e-4f && W(m, r.XMax, r.YMax) > 1e-4f;

    static float W(in Matrix4x4 m, float x, float y) => x * m.M14 + y * m.M24 + m.M44;

    void DrawGraphic(SKCanvas canvas, Graphic g, RectF rect, float alpha)
    {
        var material = g.material;
        var tint = g.color * g.tint * (material?.color ?? Color.white);
        var grey = material?.GreyAmount ?? 0;
        var mask = material?.GetTexture("_MaskTex");
        var masked = mask is { IsPlaceholder: false }
            && !painter.KeepsAll(canvas, mask, rect, material!.GetTextureOffset("_MaskTex"), material.GetTextureScale("_MaskTex"), material.MaskStrength);
        // A picture is masked within its rect: the layer is only that big, not the screen.
        if (masked && g is Image or RawImage && g.GetComponent<Shadow>() is null) canvas.SaveLayer(new SKRect(rect.X, rect.Y, rect.XMax, rect.YMax), null);
        else if (masked) canvas.SaveLayer();
        switch (g)
        {
            case Image image:
                DrawImage(canvas, image, rect, tint, alpha, grey);
                break;
            case RawImage raw:
                DrawRaw(canvas, raw, rect, tint, alpha, grey);
                break;
            case Text text:
                DrawText(canvas, text, tint, alpha, grey);
                break;
            case IMeshGraphic custom:
                _mesh.Clear();
                custom.FillMesh(_mesh);
                painter.Mesh(canvas, _mesh, tint, alpha, grey);
                break;
        }
        if (masked)
        {
            painter.RevealByRed(canvas, mask!, rect, material!.GetTextureOffset("_MaskTex"), material.GetTextureScale("_MaskTex"),
                material.MaskStrength);
            canvas.Restore();
        }
    }

    void DrawImage(SKCanvas canvas, Image image, RectF rect, Color tint, float alpha, float grey)
    {
        var filled = image.type == ImageType.Filled;
        if (filled && image.fillAmount <= 0) return;
        var sprite = image.activeSprite;
        var target = sprite is not null && image.preserveAspect ? Fit(rect, sprite.Size) : rect;
        var clipped = filled && image.fillAmount < 1;
        var clipKey = painter.ClipKey;
        if (clipped)
        {
            canvas.Save();
            ClipFill(canvas, image, target);
            painter.ClipKey = HashCode.Combine(clipKey, image.fillAmount, image.fillMethod, image.fillOrigin, target.X, target.Y, target.Width, target.Height);
        }
        var components = image.Owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Shadow { IsActiveAndEnabled: true } effect) continue;
            var color = EffectColor(effect, tint.a);
            for (var k = 0; k < Copies(effect); k++)
            {
                var offset = Offset(effect, k);
                canvas.Save();
                canvas.Translate(offset.X, offset.Y);
                if (sprite is null) painter.Fill(canvas, target, color, alpha);
                else DrawSprite(canvas, image, sprite, target, tint, alpha, grey, color);
                canvas.Restore();
            }
        }
        if (sprite is null) painter.Fill(canvas, target, Painter.Grey(tint, grey), alpha);
        else DrawSprite(canvas, image, sprite, target, tint, alpha, grey, null);
        if (clipped) canvas.Restore();
        painter.ClipKey = clipKey;
    }

    void DrawSprite(SKCanvas canvas, Image image, Sprite sprite, RectF target, Color tint, float alpha, float grey, Color? silhouette)
    {
        var framed = image.type == ImageType.Tiled || image.type == ImageType.Sliced && sprite.HasBorder;
        if (framed && !sprite.IsPlaceholder && !image.preserveAspect)
            SlicedSprite.Draw(painter, canvas, sprite, image.type == ImageType.Tiled, target, tint, alpha, grey, silhouette);
        else painter.Sprite(canvas, sprite, target, tint, alpha, grey, silhouette);
    }

    void DrawRaw(SKCanvas canvas, RawImage raw, RectF rect, Color tint, float alpha, float grey)
    {
        var texture = raw.texture;
        if (texture is null)
        {
            painter.Fill(canvas, rect, Painter.Grey(tint, grey), alpha);
            return;
        }
        if (texture.IsPlaceholder)
        {
            painter.Placeholder(canvas, texture.Name, rect, Painter.Grey(tint, grey), alpha);
            return;
        }
        var uv = raw.uvRect;
        var source = new RectF(uv.X * texture.Width, uv.Y * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
        painter.Texture(canvas, texture, source, rect, tint, alpha, grey, texture.Repeat);
    }

    void DrawText(SKCanvas canvas, Text text, Color tint, float alpha, float grey)
    {
        var layout = text.layout;
        var scale = layout.Settings.ScaleFactor;
        var components = text.Owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Shadow { IsActiveAndEnabled: true } effect) continue;
            var color = EffectColor(effect, tint.a);
            for (var k = 0; k < Copies(effect); k++) painter.Text(canvas, layout, tint, alpha, grey, Offset(effect, k) * scale, color);
        }
        painter.Text(canvas, layout, tint, alpha, grey);
    }

    // A shadow draws one shifted copy; an outline four, one to each diagonal, in this order.
    static int Copies(Shadow effect) => effect is Outline ? 4 : 1;

    static Vector2 Offset(Shadow effect, int copy)
    {
        var d = effect.effectDistance;
        if (effect is not Outline) return d;
        return copy switch
        {
            0 => new Vector2(d.X, d.Y),
            1 => new Vector2(d.X, -d.Y),
            2 => new Vector2(-d.X, d.Y),
            _ => new Vector2(-d.X, -d.Y),
        };
    }

    static Color EffectColor(Shadow effect, float graphicAlpha) =>
        effect.useGraphicAlpha ? effect.effectColor with { a = effect.effectColor.a * graphicAlpha } : effect.effectColor;

    /// <summary>The largest rect of the picture's aspect inside the given one, centred.</summary>
    static RectF Fit(RectF rect, Vector2 size)
    {
        if (size.X <= 0 || size.Y <= 0 || rect.Width <= 0 || rect.Height <= 0) return rect;
        var k = Math.Min(rect.Width / size.X, rect.Height / size.Y);
        var w = size.X * k;
        var h = size.Y * k;
        return new RectF(rect.X + (rect.Width - w) / 2, rect.Y + (rect.Height - h) / 2, w, h);
    }

    /// <summary>Clips to the filled part: a share of the width or height from the origin's side, or a clockwise
    /// sector from the origin (0 bottom, 1 right, 2 top, 3 left).</summary>
    static void ClipFill(SKCanvas canvas, Image image, RectF r)
    {
        var f = Math.Clamp(image.fillAmount, 0, 1);
        switch (image.fillMethod)
        {
            case FillMethod.Horizontal:
                var w = r.Width * f;
                canvas.ClipRect(image.fillOrigin == 1 ? new SKRect(r.XMax - w, r.Y, r.XMax, r.YMax) : new SKRect(r.X, r.Y, r.X + w, r.YMax));
                break;
            case FillMethod.Vertical:
                var h = r.Height * f;
                canvas.ClipRect(image.fillOrigin == 1 ? new SKRect(r.X, r.YMax - h, r.XMax, r.YMax) : new SKRect(r.X, r.Y, r.XMax, r.Y + h));
                break;
            default:
                using (var path = new SKPath())
                {
                    var c = r.Center;
                    var radius = MathF.Max(r.Width, r.Height);
                    var start = (image.fillOrigin & 3) switch { 1 => 0f, 2 => MathF.PI / 2, 3 => MathF.PI, _ => -MathF.PI / 2 };
                    var steps = Math.Max(2, (int)(64 * f));
                    path.MoveTo(c.X, c.Y);
                    for (var i = 0; i <= steps; i++)
                    {
                        var a = start - 2 * MathF.PI * f * i / steps;
                        path.LineTo(c.X + radius * MathF.Cos(a), c.Y + radius * MathF.Sin(a));
                    }
                    path.Close();
                    canvas.ClipPath(path, SKClipOperation.Intersect, true);
                }
                break;
        }
    }
}
