using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Orvane.Platform;

namespace Orvane.Framework;

/// <summary>
/// Static utilities used everywhere. This part: the one-shot sound that outlives its caller, answer normalisation,
/// 2D angles, the gyroscope-to-scene rotation, colours, shuffles and hierarchy lookups.
/// </summary>
public static partial class Globals
{
    const float RadToDeg = 57.29578f;
    const float DegToRad = 0.017453292f;
    const float ZeroVectorLength = 0.00001f;

    static bool _tabletChecked;
    static bool _isTablet;
    static bool _utilitiesResetRegistered;

    /// <summary>
    /// Plays <paramref name="srcSound"/>'s clip on a new object named "AutoDestructSound" that is kept across scenes and
    /// removes itself once the sound has ended, so the sound goes on when its caller closes. Clip, mixer group, volume
    /// and pitch are copied; nothing else. Null when there is no clip to play.
    /// </summary>
    public static AudioSource? PlaySoundInstance(AudioSource? srcSound)
    {
        if (srcSound?.clip is null) return null;
        var obj = SceneObject.Create("AutoDestructSound");
        obj.KeepAcrossScenes();
        var sound = obj.AddComponent<AudioSource>();
        sound.clip = srcSound.clip;
        sound.outputAudioMixerGroup = srcSound.outputAudioMixerGroup;
        sound.volume = srcSound.volume;
        sound.pitch = srcSound.pitch;
        obj.AddComponent<AutoDestructSound>();
        sound.Play();
        return sound;
    }

    /// <summary>
    /// The form answers are compared in: accents and other non-spacing marks dropped, upper-cased with
    /// culture-independent rules, trimmed ("Élève " gives "ELEVE").
    /// </summary>
    public static string NormalizeText(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var decomposed = text.Normalize(NormalizationForm.FormD);
        var kept = new StringBuilder(decomposed.Length);
        foreach (var c in decomposed)
            if (CharUnicodeInfo.GetUnicodeCategory(c) != UnicodeCategory.NonSpacingMark) kept.Append(c);
        return kept.ToString().ToUpperInvariant().Trim();
    }

    /// <summary>The device's right-handed gyroscope attitude as a rotation of the left-handed scene; identity for a zero quaternion.</summary>
    public static Quaternion GyroToScene(Quaternion q)
    {
        var n = MathF.Sqrt(q.X * q.X + q.Y * q.Y + q.Z * q.Z + q.W * q.W);
        if (n < float.Epsilon) return Quaternion.Identity;
        return new Quaternion(q.X / n, q.Y / n, -q.Z / n, -q.W / n);
    }

    /// <summary>The angle in degrees that turns <paramref name="a"/> onto <paramref name="b"/>, counter-clockwise positive; 0 when either is (nearly) zero.</summary>
    public static float SignedAngle(Vector2 a, Vector2 b)
    {
        a = NormalizedOrZero(a);
        b = NormalizedOrZero(b);
        var degrees = MathF.Atan2(a.X * b.Y - a.Y * b.X, a.X * b.X + a.Y * b.Y) * RadToDeg;
        return MathF.Abs(degrees) < float.Epsilon ? 0 : degrees;
    }

    static Vector2 NormalizedOrZero(Vector2 v)
    {
        var length = v.Length();
        return length > ZeroVectorLength ? v / length : Vector2.Zero;
    }

    /// <summary><paramref name="v"/> turned counter-clockwise by <paramref name="degrees"/>.</summary>
    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        var r = degrees * DegToRad;
        var (sin, cos) = MathF.SinCos(r);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    public static Color GetWithAlpha(Color color, float a) => color with { a = a };

    /// <summary>The colour with alpha 0: the far end of a fade.</summary>
    public static Color GetInvisibleVersion(Color color) => color with { a = 0 };

    /// <summary>Shuffles the list in place, every order equally likely (Fisher-Yates from the end).</summary>
    public static void Shuffle<T>(IList<T>? list)
    {
        if (list is null) return;
        var random = Runtime.Current.Random;
        var i = list.Count;
        while (i > 1)
        {
            var j = random.Next(i);
            i--;
            (list[j], list[i]) = (list[i], list[j]);
        }
    }

    /// <summary>The first <typeparamref name="T"/> on the component's object or, going up, on an ancestor; null when none has one.</summary>
    public static T? GetComponentInAncestors<T>(Component? comp) where T : class =>
        comp is null ? null : GetComponentInAncestors<T>(comp.Owner);

    public static T? GetComponentInAncestors<T>(SceneObject? go) where T : class
    {
        for (var o = go; o is not null; o = o.Parent)
            if (o.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>
    /// The first <typeparamref name="T"/> under <paramref name="trans"/> (itself included, inactive objects too, a
    /// parent before its children) whose object is named exactly <paramref name="name"/>; null when none is.
    /// </summary>
    public static T? FindInHierarchy<T>(Transform? trans, string name) where T : class
    {
        if (trans is null) return null;
        if (trans.Owner.Name == name && trans.Owner.GetComponent<T>() is { } found) return found;
        foreach (var child in trans.Children)
            if (FindInHierarchy<T>(child, name) is { } inChild) return inChild;
        return null;
    }

    /// <summary>The built-in object template of that name, or null.</summary>
    public static Template? LoadPrefab(string name) => string.IsNullOrEmpty(name) ? null : Assets.Load<Template>(name);

    /// <summary>True for a screen of 6 inches or more across; worked out once a run.</summary>
    public static bool IsTablet()
    {
        RegisterUtilitiesReset();
        if (_tabletChecked) return _isTablet;
        var screen = Runtime.Current.Screen;
        if (screen.Dpi > 0)
        {
            var w = screen.Width / screen.Dpi;
            var h = screen.Height / screen.Dpi;
            _isTablet = MathF.Sqrt(w * w + h * h) >= 6;
        }
        _tabletChecked = true;
        return _isTablet;
    }

    /// <summary>The first camera on <paramref name="trans"/> or an ancestor, else the scene's main camera.</summary>
    public static Camera? GetCamera(Transform? trans) =>
        GetComponentInAncestors<Camera>(trans?.Owner) ?? Camera.main;

    /// <summary>The text of a built-in text resource, or null.</summary>
    public static string? LoadTextResource(string resourceName) => Assets.Load<TextAsset>(resourceName)?.Text;

    /// <summary>
    /// A routine that reads a file of the data folder whole and hands its text to <paramref name="setString"/>. A path
    /// that leaves the data folder, a missing file or a URL (there is no network) is logged and hands nothing.
    /// </summary>
    public static IEnumerator LoadTextFile(string filePath, Action<string> setString)
    {
        if (filePath.Contains("://", StringComparison.Ordinal))
        {
            Log.Error($"LoadTextFile: cannot read {filePath}: only files of the data folder can be read");
            yield break;
        }
        var text = Runtime.Current.Data.ReadText(filePath);
        if (text is null)
        {
            Log.Error($"LoadTextFile: cannot read {filePath} in the data folder");
            yield break;
        }
        setString(text);
    }

    /// <summary>Six lower-case hexadecimal digits, red, green, blue; alpha is ignored.</summary>
    public static string ToHex(Color32 color) => $"{color.r:x2}{color.g:x2}{color.b:x2}";

    /// <summary>As <see cref="ToHex(Color32)"/>, each channel clamped to 0..1 and scaled to 0..255, halves to even.</summary>
    public static string ToHex(Color color) => ToHex(new Color32(To8(color.r), To8(color.g), To8(color.b)));

    static byte To8(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0, 1) * 255, MidpointRounding.ToEven);

    /// <summary>Restarts the current animation at normalised time <paramref name="percent"/> (the player has a single layer).</summary>
    public static Animation SetTimeForCurrentClip(Animation self, float percent, int layer = 0)
    {
        self.Restart(percent);
        return self;
    }

    /// <summary>True when <paramref name="comp"/>'s object is <paramref name="other"/>'s object or one of its ancestors.</summary>
    public static bool IsAncestorOf(Component comp, Component other) => other.Transform.IsChildOf(comp.Transform);

    public static void ResetTransform(Transform transform)
    {
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalPosition = Vector3.Zero;
        transform.LocalScale = Vector3.One;
    }

    /// <summary>Moves <paramref name="child"/> under <paramref name="parent"/> keeping its local position, rotation and scale.</summary>
    public static void SetParentKeepingLocal(Transform child, Transform? parent)
    {
        var position = child.LocalPosition;
        var rotation = child.LocalRotation;
        var scale = child.LocalScale;
        child.SetParent(parent, true);
        child.LocalPosition = position;
        child.LocalRotation = rotation;
        child.LocalScale = scale;
    }

    public static void SetLocalZ(Transform trans, float z) => trans.LocalPosition = trans.LocalPosition with { Z = z };

    /// <summary>Sets the drawing layer of the object and of everything under it.</summary>
    public static void SetLayer(Transform trans, int layer) => trans.Owner.SetLayerRecursive(layer);

    /// <summary>The object names from the root down, joined by "/".</summary>
    public static string GetPath(Component t) => t.Owner.Path;

    public static string GetPath(SceneObject go) => go.Path;

    /// <summary>Each component to the nearest whole number, halves to even.</summary>
    public static Vector3 Round(Vector3 vec) =>
        new(MathF.Round(vec.X, MidpointRounding.ToEven), MathF.Round(vec.Y, MidpointRounding.ToEven), MathF.Round(vec.Z, MidpointRounding.ToEven));

    public static T[] Copy<T>(T[] array) => (T[])array.Clone();

    /// <summary>A new array of <paramref name="newSize"/> elements holding the first ones of <paramref name="array"/>.</summary>
    public static T[] CopyResized<T>(T[] array, int newSize)
    {
        var copy = new T[Math.Max(0, newSize)];
        Array.Copy(array, copy, Math.Min(array.Length, copy.Length));
        return copy;
    }

    /// <summary>A new array: <paramref name="array"/> followed by <paramref name="newValues"/>.</summary>
    public static T[] CopyResized<T>(T[] array, T[] newValues) => [.. array, .. newValues];

    /// <summary>The <typeparamref name="T"/> on the active object of that name or path, or null.</summary>
    public static T? FindComponent<T>(string path) where T : class => Scenes.Find(path)?.GetComponent<T>();

    /// <summary>The first <typeparamref name="T"/> on the object or anything under it, inactive ones included, or null.</summary>
    public static T? GetComponentInAnyChildren<T>(Component comp) where T : class => comp.Owner.GetComponentInChildren<T>(true);

    public static T? GetComponentInAnyChildren<T>(SceneObject go) where T : class => go.GetComponentInChildren<T>(true);

    /// <summary>An element at a uniformly drawn index; the default value for an empty list.</summary>
    public static T? GetRandomElement<T>(IList<T> array) =>
        array.Count == 0 ? default : array[Runtime.Current.Random.Next(array.Count)];

    static void RegisterUtilitiesReset()
    {
        if (_utilitiesResetRegistered) return;
        _utilitiesResetRegistered = true;
        Runtime.OnNewRun(() => _tabletChecked = _isTablet = false);
    }
}
