using Orvane.Platform;

namespace Orvane.Framework;

public static partial class Tween
{
    /// <summary>
    /// Fades every colour-bearing component under some objects through colour animators. The components are found
    /// once, when it is made: components added later are not faded. Without animators it uses the default one of every
    /// kind (sprites, text meshes, UI graphics).
    /// </summary>
    public sealed class AlphaObjectAnimation
    {
        readonly ColorAnimator[] _anims;
        readonly ColorAnimator.AbstractDataObject?[] _datas;

        public AlphaObjectAnimation(SceneObject? root, params ColorAnimator[] anim)
            : this(root is null ? [] : [root.Transform], anim) { }

        public AlphaObjectAnimation(Transform?[] transforms, params ColorAnimator[] anim)
        {
            _anims = anim is { Length: > 0 } ? anim : [SpriteColorAnimator.Default, TextMeshColorAnimator.Default, GraphicColorAnimator.Default];
            _datas = new ColorAnimator.AbstractDataObject?[_anims.Length];
            for (var i = 0; i < _anims.Length; i++) _datas[i] = _anims[i].Find(transforms ?? []);
        }

        /// <summary>A lerp whose every value is set as the alpha of everything found.</summary>
        public Lerp<float> Make(float start, float end) => MakeLerp<float>(start, end, SetAlpha);

        /// <summary>Sets <paramref name="alpha"/> on everything found, at once.</summary>
        public void Reset(float alpha) => SetAlpha(alpha);

        void SetAlpha(float alpha)
        {
            for (var i = 0; i < _anims.Length; i++) _anims[i].SetAlpha(_datas[i], alpha);
        }
    }

    /// <summary>A lerp fading everything under <paramref name="root"/> from <paramref name="start"/> to <paramref name="end"/> alpha.</summary>
    public static Lerp<float> MakeAlphaLerp(float start, float end, SceneObject? root, params ColorAnimator[] anim) =>
        new AlphaObjectAnimation(root, anim).Make(start, end);
}
