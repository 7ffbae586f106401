using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.Adventures.Tiberlon;

/// <summary>
/// Card 9, the astronomical clock in the crypt, the last machine: its three needles are turned by a finger to point
/// at signs of the zodiac, twelve sectors of 30 degrees counted counter-clockwise from the top. Once the first two are
/// right and the third is not, the phone's torch comes on once as a hint. Validated on the signs of the maestro's
/// tomb, the tomb opens and the game ends; a wrong needle costs a minute. The torch never stays on after the machine.
/// </summary>
public class MachineTiberlon9 : Machine
{
    public const int SignCount = 12;
    public const float SectorDegrees = 360f / SignCount;
    public const string LightText = "machine_9_2/3_Light";
    public const string NoLightText = "machine_9_2/3_No_Light";

    public sealed class NeedleCfg
    {
        /// <summary>The needle, turned about its foot; its object holds the collider.</summary>
        public RectTransform? trans;
        /// <summary>The sector it must point to.</summary>
        public int signIndex;
        /// <summary>The sector it points to.</summary>
        public int currentIndex;
    }

    public NeedleCfg[] needles = [];
    public Button[] hintButtons = [];
    /// <summary>Shown on success; its button opens the victory screen.</summary>
    public SceneObject? gameEnd;
    bool _lightHint;
    bool _torchOn;

    public bool LightHintGiven => _lightHint;
    public bool TorchOn => _torchOn;

    protected override void OnStart()
    {
        gameEnd?.SetActive(false);
        SetupCardHintButtons(hintButtons);
        foreach (var needle in needles) needle.currentIndex = SectorOf(needle);
    }

    /// <summary>The sector of a needle's angle. The angle is read back from its rotation, so a needle set exactly on
    /// a line between two signs is taken on the sign it was set to, not a hair before it.</summary>
    public static int SectorOf(NeedleCfg needle)
    {
        if (needle.trans is null) return 0;
        var angle = needle.trans.LocalEulerAngles.Z % 360;
        if (angle < 0) angle += 360;
        return (int)MathF.Floor((angle + 0.001f) / SectorDegrees) % SignCount;
    }

    protected override void OnFrame()
    {
        if (gameEnd is { ActiveSelf: true } || !ScenePointer.Pressed(this) || ScenePointer.ColliderAlongRay() is not { } hit) return;
        foreach (var needle in needles)
        {
            if (needle.trans is null || hit.Owner != needle.trans.Owner) continue;
            StartRoutine(coTurn(needle));
            return;
        }
    }

    IEnumerator coTurn(NeedleCfg needle)
    {
        var trans = needle.trans!;
        var c = new Vector2(trans.Position.X, trans.Position.Y);
        while (ScenePointer.Held(this))
        {
            var a = Globals.SignedAngle(Vector2.UnitY, ScenePointer.World - c);
            trans.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a * MathF.PI / 180);
            yield return null;
        }
        needle.currentIndex = SectorOf(needle);
        if (!_lightHint && needles.Length >= 3 && Right(needles[0]) && Right(needles[1]) && !Right(needles[2])) GiveLightHint();
    }

    static bool Right(NeedleCfg needle) => SectorOf(needle) == needle.signIndex;

    void GiveLightHint()
    {
        _lightHint = true;
        _torchOn = CameraDevice.SetTorchMode(true);
        var text = LocalizationManager.instance[_torchOn ? LightText : NoLightText] ?? "";
        _adventure?.AlertText(text);
    }

    /// <summary>Switches the torch off when this machine switched it on.</summary>
    public void HideLightHint()
    {
        if (!_torchOn) return;
        _torchOn = false;
        CameraDevice.SetTorchMode(false);
    }

    public void OnButtonValidate()
    {
        foreach (var needle in needles)
        {
            if (Right(needle)) continue;
            Fail();
            return;
        }
        HideLightHint();
        AwaitEnd(() => _adventure?.ShowVictoryScreen());
        SoundBank.Play("chime");
        gameEnd?.SetActive(true);
        _adventure?.GameEnded(null, false);
    }

    public void ToVictoryScreen()
    {
        EndNow();
        CloseMachine();
    }

    protected override void OnDestroyed() => HideLightHint();

    /// <summary>The signs in sector order, counter-clockwise from the top.</summary>
    public static readonly string[] Signs =
        ["aries", "taurus", "gemini", "cancer", "leo", "virgo", "libra", "scorpio", "sagittarius", "capricorn", "aquarius", "pisces"];
    /// <summary>The tomb's inscription (card 11): born under the Lion, wed under the Scales, laid to rest under the Fishes.</summary>
    public static readonly int[] TombSigns = [4, 6, 11];
    /// <summary>Where the needles point when the machine opens (degrees counter-clockwise from the top).</summary>
    public static readonly float[] StartAngles = [15, 75, 255];
    /// <summary>Each needle's length and the inner edge of the band that takes its finger: the bands do not overlap,
    /// so the finger always finds one needle.</summary>
    static readonly (float Length, float Grip)[] Sizes = [(380, 260), (260, 140), (140, 0)];
    // The signs' ring, and the dial inside it a little smaller than the ring leaves room for: the longest names at
    // the sides stand clear of both the dial's rim and the screen's edge.
    const float DialRadius = 410;
    const float DialSize = 560;
    const float SignWidth = 200;
    const float SignWidening = 80;
    const int SignTextSize = 42;

    [MachineTemplate(TiberlonLook.Key, 9)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineTiberlon9>(TiberlonLook.Look);
        kit.Title("machine_9_title");
        kit.Texts(LightText, NoLightText);
        kit.EndsGame();

        var centre = new Vector2(0, 40);
        kit.Image(kit.Body, "Dial", centre, new Vector2(DialSize, DialSize), null, "zodiac_dial");
        machine.needles = new NeedleCfg[Sizes.Length];
        for (var i = 0; i < Sizes.Length; i++)
        {
            var (length, grip) = Sizes[i];
            var needle = kit.Image(kit.Body, "Needle" + (i + 1), centre, new Vector2(56 - 10 * i, length), NeedleColours[i], "needle");
            needle.Rect.Pivot = new Vector2(0.5f, 0);
            needle.Rect.AnchoredPosition = centre;
            needle.Owner.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, StartAngles[i] * MathF.PI / 180);
            var box = needle.Owner.AddComponent<BoxCollider2D>();
            box.size = new Vector2(160, length - grip);
            box.offset = new Vector2(0, (length + grip) / 2);
            machine.needles[i] = new NeedleCfg { trans = needle.Rect, signIndex = TombSigns[i] };
        }
        kit.Image(kit.Body, "Hub", centre, new Vector2(70, 70), TiberlonLook.Gold, "hub");
        // The signs are drawn over the needles: the long needle reaches into the ring, and a name is read whole
        // with a needle's tip pointing at it.
        for (var i = 0; i < SignCount; i++)
        {
            var a = (i * SectorDegrees + SectorDegrees / 2) * MathF.PI / 180;
            var at = centre + new Vector2(-MathF.Sin(a), MathF.Cos(a)) * DialRadius;
            // Near the top and the bottom the signs stand side by side, at the sides one above the other: there
            // a sign has the width a long name needs at a size a phone held sideways reads.
            var width = SignWidth + SignWidening * MathF.Abs(MathF.Sin(a));
            kit.Label(kit.Body, "Sign" + (i + 1), "machine_9_sign_" + Signs[i], at, new Vector2(width, 64), SignTextSize);
        }

        machine.hintButtons = kit.CardHintButtons(3);
        kit.Ok(machine.OnButtonValidate);

        var end = kit.Panel(kit.Root, "GameEnd", Vector2.Zero, Vector2.Zero, TiberlonLook.Plaster);
        end.Rect!.Stretch();
        kit.Image(end, "Score", new Vector2(0, 380), new Vector2(560, 560), null, "lost_score");
        kit.Label(end, "EndText", "machine_9_end", new Vector2(0, -200), new Vector2(980, 420), 42);
        kit.WorksWhileBusy(kit.Button(end, "ButtonVictory", "machine_9_victory", machine.ToVictoryScreen, new Vector2(0, -560), new Vector2(520, 160)));
        machine.gameEnd = end;
        kit.Quit();
    }

    static readonly Color[] NeedleColours = [new(0.83f, 0.64f, 0.3f, 1), new(0.85f, 0.86f, 0.9f, 1), new(0.78f, 0.36f, 0.28f, 1)];
}
