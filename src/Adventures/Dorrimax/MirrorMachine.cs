using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Dorrimax;

/// <summary>
/// The light machine of card 54, in both Dorrimax adventures: a chain of mirrors that a ray visits in order, from
/// the lamp at the first one. A tap turns a mirror a quarter turn clockwise; the ray is then traced anew from the
/// first mirror: each mirror shows the piece of ray its angle sends out, and the ray goes on to the next mirror only
/// when that angle is a right one. Through every mirror, the whole ray takes its final colour with a sound. The
/// machine reports nothing to the game: what the finished ray shows is the result.
/// </summary>
public abstract class MirrorMachine : Machine
{
    public const string SuccessSound = "sd5_pannel.wav";

    /// <summary>One angle of a mirror: the piece of ray it sends out, and whether that piece reaches the next mirror.</summary>
    public sealed class RotationCfg
    {
        /// <summary>Degrees, 0 to 360.</summary>
        public float rotation;
        /// <summary>The piece of ray; its width is the piece's whole length, grown from its pivot.</summary>
        public Image? rayImage;
        public bool correct;
    }

    public sealed class ButtonCfg
    {
        /// <summary>The mirror; its local z angle is the mirror's angle.</summary>
        public Button? button;
        public RotationCfg[] rotations = [];
    }

    public ButtonCfg[] buttons = [];
    public float rotationDuration = 0.5f;
    public float rayDuration = 0.3f;
    public Color finalRayColor = DorrimaxLook.Cyan;

    protected CanvasGroup? _buttonGroup;
    readonly Dictionary<Image, float> _fullWidth = [];
    bool _success;

    /// <summary>The ray passes every mirror; the mirrors are locked for good.</summary>
    public bool Solved => _success;

    protected override void OnStart()
    {
        _buttonGroup = buttons.Length > 0 ? buttons[0].button?.Owner.GetComponentInParent<CanvasGroup>() : null;
        foreach (var mirror in buttons)
            foreach (var entry in mirror.rotations)
                if (entry.rayImage is { } ray)
                {
                    _fullWidth[ray] = ray.Rect.SizeDelta.X;
                    ray.Owner.SetActive(false);
                }
    }

    /// <summary>A mirror was tapped: it turns, then the ray is traced again. A tap while a mirror turns, the ray
    /// grows or after the ray got through does nothing.</summary>
    public void RotateButton(int index)
    {
        if (_success || index < 0 || index >= buttons.Length || buttons[index].button is null) return;
        Run(coTurn(buttons[index].button!));
    }

    IEnumerator coTurn(Button mirror)
    {
        if (_buttonGroup is not null) _buttonGroup.interactable = false;
        var rect = mirror.Owner.Transform;
        var from = rect.LocalEulerAngles;
        yield return Tween.coTweenLerp(rotationDuration, from, from - new Vector3(0, 0, 90), v => rect.LocalEulerAngles = v, Tween.easeInCubic);

        for (var i = 0; i < buttons.Length; i++)
        {
            var angle = buttons[i].button?.Owner.Transform.LocalEulerAngles.Z ?? 0;
            var passes = false;
            foreach (var entry in buttons[i].rotations)
            {
                if (!SameAngle(entry.rotation, angle))
                {
                    entry.rayImage?.Owner.SetActive(false);
                    continue;
                }
                if (entry.rayImage is { } ray && !ray.Owner.ActiveSelf)
                {
                    ray.Owner.SetActive(true);
                    var full = _fullWidth.GetValueOrDefault(ray);
                    var height = ray.Rect.SizeDelta.Y;
                    yield return Tween.coTweenLerp(rayDuration, 0f, full, w => ray.Rect.SizeDelta = new Vector2(w, height), Tween.easeInCubic);
                }
                passes |= entry.correct;
            }
            if (passes) continue;
            for (var later = i + 1; later < buttons.Length; later++)
                foreach (var entry in buttons[later].rotations)
                    entry.rayImage?.Owner.SetActive(false);
            if (_buttonGroup is not null) _buttonGroup.interactable = true;
            yield break;
        }
        yield return coSuccess();
    }

    IEnumerator coSuccess()
    {
        _success = true;
        if (_buttonGroup is not null) _buttonGroup.interactable = false;
        _adventure?.PlaySound(SuccessSound, false);
        var rays = FirstRay()?.Owner.Parent?.GetComponentsInChildren<Image>(includeInactive: true) ?? [];
        yield return Tween.coTweenLerp(2f, Color.white, finalRayColor, c =>
        {
            foreach (var image in rays) image.color = c;
        }, Tween.easeInOutCubic);
        OnRayThrough();
    }

    /// <summary>What the machine shows once the ray has its final colour.</summary>
    protected virtual void OnRayThrough() { }

    Image? FirstRay() => buttons.Length > 0 && buttons[0].rotations.Length > 0 ? buttons[0].rotations[0].rayImage : null;

    /// <summary>Two angles of a mirror agree within 2 degrees, taken round the circle: 359.5 is 0.</summary>
    public static bool SameAngle(float a, float b) => MathF.Abs(WrapDifference(a, b)) < 2;

    /// <summary>The difference of two angles in degrees, brought into -180 to 180.</summary>
    public static float WrapDifference(float a, float b)
    {
        var d = (a - b) % 360;
        if (d > 180) d -= 360;
        else if (d < -180) d += 360;
        return d;
    }

    // ---- the board both adventures share ----

    /// <summary>Where the mirrors stand on the board and the way each must send the ray on (degrees: 0 to the
    /// right, 90 up), then the angle each starts at; the last one sends it to the target.</summary>
    public static readonly (Vector2 at, float right, float start)[] Board =
    [
        (new(-280, 400), 270, 90),
        (new(-280, 20), 0, 180),
        (new(280, 20), 270, 90),
        (new(280, -340), 180, 270),
    ];

    public static readonly Vector2 LampAt = new(-470, 400);
    public static readonly Vector2 TargetAt = new(-280, -340);
    const float StubLength = 190;
    const float RayThickness = 36;
    const float MirrorSize = 190;

    /// <summary>
    /// Lays out the mirrors, their rays, the lamp and the target in the body and fills <paramref name="machine"/>'s
    /// fields. Each mirror has four angles; the ray leaves it the way its face points. Pieces that go the right way
    /// reach the next mirror (the last one the target), the others stop short. <paramref name="targetPlate"/> rides
    /// the tip of the last right piece, over the target (a crystal unless <paramref name="targetPicture"/>). Pictures are Dorrimax's, so the sequel shows the same machine.
    /// </summary>
    public static void BuildBoard(MachineKit kit, MirrorMachine machine, string instructionKey, SceneObject? targetPlate = null,
        Sprite? targetPicture = null)
    {
        Sprite Shared(string name) => kit.UiPicture($"Adventures/{DorrimaxLook.Key}/{name}");
        kit.Label(kit.Body, "Instruction", instructionKey, new Vector2(0, 585), new Vector2(1000, 160), 42);
        var board = kit.Area(kit.Body, "Board", new Vector2(0, 0), new Vector2(1080, 1000));
        // The target lies under the rays, so the last piece of ray (and what rides its tip) lands on it.
        var target = kit.Image(board, "Target", TargetAt, new Vector2(targetPicture is null ? 170 : 230, targetPicture is null ? 170 : 130), null, null);
        target.sprite = targetPicture ?? Shared("crystal");
        var rays = kit.Area(board, "Rays", Vector2.Zero, new Vector2(1080, 1000));
        Ray(kit, rays, "LampRay", LampAt, 0, Board[0].at.X - LampAt.X, Shared("ray"));
        var lamp = kit.Image(board, "Lamp", LampAt, new Vector2(150, 150), null, null);
        lamp.sprite = Shared("lamp");
        var mirrors = kit.Area(board, "Mirrors", Vector2.Zero, new Vector2(1080, 1000));
        mirrors.AddComponent<CanvasGroup>();

        machine.buttons = new ButtonCfg[Board.Length];
        for (var i = 0; i < Board.Length; i++)
        {
            var (at, right, start) = Board[i];
            var next = i + 1 < Board.Length ? Board[i + 1].at : TargetAt;
            var entries = new RotationCfg[4];
            for (var q = 0; q < 4; q++)
            {
                var angle = q * 90f;
                var correct = SameAngle(angle, right);
                var length = correct ? Vector2.Distance(at, next) : StubLength;
                var ray = Ray(kit, rays, $"Ray{i + 1}_{(int)angle}", at, angle, length, Shared("ray"));
                entries[q] = new RotationCfg { rotation = angle, rayImage = ray, correct = correct };
                if (correct && i == Board.Length - 1 && targetPlate is not null)
                {
                    targetPlate.Transform.SetParent(ray.Owner.Transform, false);
                    targetPlate.Rect!.SetAnchors(new Vector2(1, 0.5f), new Vector2(1, 0.5f));
                    targetPlate.Rect.AnchoredPosition = Vector2.Zero;
                    targetPlate.Transform.LocalEulerAngles = new Vector3(0, 0, -angle);
                }
            }
            var index = i;
            var mirror = kit.Button(mirrors, "Mirror" + (i + 1), null, () => machine.RotateButton(index), at, new Vector2(MirrorSize, MirrorSize));
            mirror.image!.sprite = Shared("mirror");
            mirror.image.color = Color.white;
            mirror.spriteState = default;
            mirror.Owner.Transform.LocalEulerAngles = new Vector3(0, 0, start);
            machine.buttons[i] = new ButtonCfg { button = mirror, rotations = entries };
        }
        kit.Sounds(SuccessSound);
    }

    static Image Ray(MachineKit kit, SceneObject rays, string name, Vector2 from, float angle, float length, Sprite picture)
    {
        var ray = kit.Image(rays, name, from, new Vector2(length, RayThickness), Color.white, null);
        ray.sprite = picture;
        ray.Rect.Pivot = new Vector2(0, 0.5f);
        ray.Owner.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        return ray;
    }
}
