using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Fennimar;

/// <summary>
/// The oven's temperature dial, shared by the oven (card 70) and the recipe (card 86): a finger held on it turns it
/// to the tenth of a turn nearest its direction from the dial's centre, with a click at each new notch. Each notch
/// clockwise from the top is one setting more, 0 to 9.
/// </summary>
sealed class OvenDial
{
    public const float Notch = 36;
    const float SnapTolerance = 10;

    readonly Component _machine;
    readonly RectTransform _dial;
    readonly Transform _centre;
    readonly AudioSource? _click;
    bool _turning;

    public OvenDial(Component machine, RectTransform dial, Transform centre)
    {
        _machine = machine;
        _dial = dial;
        _centre = centre;
        _click = dial.Owner.GetComponent<AudioSource>();
    }

    /// <summary>A finger is turning the dial.</summary>
    public bool Turning => _turning;

    /// <summary>The setting the dial shows now.</summary>
    public int Setting => SettingAt(_dial.LocalEulerAngles.Z);

    /// <summary>The setting of a dial turned <paramref name="degrees"/> counter-clockwise from the top.</summary>
    public static int SettingAt(float degrees)
    {
        var z = ((degrees % 360) + 360) % 360;
        var setting = (int)MathF.Round((360 - z) / Notch, MidpointRounding.ToEven);
        return ((setting % 10) + 10) % 10;
    }

    /// <summary>Back at the top: setting 0.</summary>
    public void Reset() => _dial.LocalEulerAngles = Vector3.Zero;

    /// <summary>The finger went down on the dial: it turns until the finger lifts.</summary>
    public void Grab() => _turning = true;

    /// <summary>Follows the held finger; false once it has lifted (the turn is over).</summary>
    public bool Follow()
    {
        if (!_turning) return false;
        if (!ScenePointer.Held(_machine))
        {
            _turning = false;
            return false;
        }
        var centre = _centre.Position;
        var to = ScenePointer.World - new Vector2(centre.X, centre.Y);
        if (to.LengthSquared() < 1e-8f) return true;
        var angle = Globals.SignedAngle(Vector2.UnitY, to);
        var target = Notch * MathF.Round(angle / Notch, MidpointRounding.ToEven);
        var difference = Wrap(_dial.LocalEulerAngles.Z - target);
        if (MathF.Abs(difference) > SnapTolerance)
        {
            _dial.LocalEulerAngles = new Vector3(0, 0, target);
            Globals.PlaySoundInstance(_click);
        }
        return true;
    }

    static float Wrap(float degrees)
    {
        var d = ((degrees + 180) % 360 + 360) % 360 - 180;
        return d;
    }
}
