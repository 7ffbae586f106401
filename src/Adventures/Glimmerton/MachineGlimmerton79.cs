using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Glimmerton;

/// <summary>
/// Card 79, the sliding panel of the film vault: tilting the phone slides the panel away over the text behind it,
/// which the players read (it has no outcome of its own). The text is a picture in the player's language, the
/// French one where a language has none.
/// </summary>
public class MachineGlimmerton79 : Machine
{
    public const string TextPicture = "Adventures/Glimmerton/machine79_text_{0}";
    public const string FallbackLanguage = "French";
    /// <summary>The languages whose text picture the demo data holds.</summary>
    public static readonly string[] PictureLanguages = ["English", "French"];

    public RectTransform? door;
    /// <summary>The door's largest offset, reached at the tilt <see cref="maxAccelero"/>.</summary>
    public Vector2 maxTranslation = new(420, 620);
    public Vector2 maxAccelero = new(0.5f, 0.5f);
    public Image? textImage;
    /// <summary>Kept from the machine's first design; nothing reads it.</summary>
    public bool debug;
    Vector2 _accel;
    Vector2 _prevAccel;
    float _accelLowPass = 0.1f;

    protected override void OnCreate()
    {
        base.OnCreate();
        var sprite = Assets.Load<Sprite>(string.Format(System.Globalization.CultureInfo.InvariantCulture, TextPicture, Globals.locale))
                     ?? Assets.Load<Sprite>(string.Format(System.Globalization.CultureInfo.InvariantCulture, TextPicture, FallbackLanguage));
        if (sprite is null) Log.Error($"MachineGlimmerton79: no text picture for {Globals.locale} nor {FallbackLanguage}");
        else if (textImage is not null)
        {
            textImage.sprite = sprite;
            textImage.SetNativeSize();
        }
    }

    protected override void OnFrame()
    {
        var tilt = Runtime.Current.Devices.Sensors.acceleration;
        _accel = _accelLowPass * new Vector2(tilt.X, tilt.Y) + (1 - _accelLowPass) * _prevAccel;
        // The filter remembers the tilt itself; only the door's travel is bounded.
        _prevAccel = _accel;
        var clamped = Vector2.Clamp(_accel, -maxAccelero, maxAccelero);
        if (door is not null && maxAccelero.X != 0 && maxAccelero.Y != 0)
            door.LocalPosition = new Vector3(-clamped.X / maxAccelero.X * maxTranslation.X, -clamped.Y / maxAccelero.Y * maxTranslation.Y, 0);
    }

    [MachineTemplate(GlimmertonLook.Key, 79)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineGlimmerton79>(GlimmertonLook.Look);
        kit.Title("machine_79_title");
        foreach (var language in PictureLanguages)
            kit.Names.pictures.Add(string.Format(System.Globalization.CultureInfo.InvariantCulture, TextPicture, language));

        // The vault's wall: the text sits in its middle and the panel, bigger than the text, covers it at rest.
        var wall = kit.Panel(kit.Body, "Wall", new Vector2(0, 150), new Vector2(1040, 1000), GlimmertonLook.Night);
        var mask = kit.Area(wall, "Vault", Vector2.Zero, new Vector2(1040, 1000));
        mask.AddComponent<RectMask2D>();
        machine.textImage = kit.Image(mask, "Text", Vector2.Zero, new Vector2(800, 500), Color.white);
        machine.door = kit.Image(mask, "Door", Vector2.Zero, new Vector2(880, 580), GlimmertonLook.Gilt, "machine79_door").Rect;

        kit.CardHintButtons();
        kit.Quit();
    }
}
