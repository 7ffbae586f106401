using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Lokomara;

/// <summary>
/// Card 62, the travelling trunk: four picture wheels on its lock, turned by dragging sideways (to the right goes
/// back one picture, to the left on to the next, round and round). The lock opens on either of two settings, the
/// owner's and the porter's; any other costs a minute.
/// </summary>
public class MachineLokomara62 : Machine
{
    public const string StepSound = "lokomara_wheel_step";
    public const int PictureCount = 4;

    public sealed class ScrollWheel : DragWheel
    {
        public Collider2D? collider;
        public Image? image;
        public int startValue;
        /// <summary>Entry 0 in the first accepted setting, entry 1 in the second.</summary>
        public int[] wantedValues = [0, 0];
        public int value;
    }

    public ScrollWheel[] wheels = [];
    /// <summary>The four pictures, the values 0 to 3 of a wheel.</summary>
    public Sprite[] sprites = [];
    /// <summary>Sideways pointer travel, in world units of the main camera, per picture.</summary>
    public float scrollDist = 0.6f;
    AudioSource? _audio;

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        foreach (var wheel in wheels)
        {
            wheel.value = wheel.startValue;
            Show(wheel);
        }
    }

    protected override void OnFrame()
    {
        if (DragWheel.Pressed(this, wheels) is not { } wheel) return;
        // To the right goes back one picture.
        wheel.Queue(this, Vector2.UnitX, scrollDist, s =>
        {
            wheel.value = (wheel.value - s + PictureCount) % PictureCount;
            _audio?.Play();
            Show(wheel);
            return null;
        });
    }

    void Show(ScrollWheel wheel)
    {
        if (wheel.image is not null && wheel.value >= 0 && wheel.value < sprites.Length) wheel.image.sprite = sprites[wheel.value];
    }

    public void OnButtonValidate()
    {
        for (var combination = 0; combination < 2; combination++)
        {
            if (!Matches(combination)) continue;
            Solve();
            return;
        }
        Fail();
    }

    bool Matches(int combination)
    {
        foreach (var wheel in wheels)
            if (combination >= wheel.wantedValues.Length || wheel.value != wheel.wantedValues[combination]) return false;
        return true;
    }


    /// <summary>The wheels' pictures: the engine, the lantern, the whistle and the rails.</summary>
    public static readonly string[] Pictures = ["wheel_engine", "wheel_lantern", "wheel_whistle", "wheel_rails"];
    static readonly int[] Start = [1, 3, 0, 2];
    /// <summary>The owner's setting (luggage label of card 12) and the porter's (chalked on card 82).</summary>
    public static readonly int[][] Settings = [[2, 0, 3, 1], [0, 2, 2, 3]];

    [MachineTemplate(LokomaraLook.Key, 62)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineLokomara62>(LokomaraLook.Look);
        kit.Title("machine_62_title");
        var audio = kit.Sound(kit.Root, StepSound);

        machine.sprites = [.. Pictures.Select(kit.Picture)];
        kit.Label(kit.Body, "Instruction", "machine_62_instruction", new Vector2(0, 520), new Vector2(1000, 220), 44);
        var trunk = kit.Image(kit.Body, "Trunk", new Vector2(0, 0), new Vector2(1040, 640), null, "trunk_lock");
        var row = kit.Row(trunk.Owner, "Wheels", Vector2.Zero, new Vector2(1000, 300), 30);
        machine.wheels = new ScrollWheel[Start.Length];
        for (var i = 0; i < Start.Length; i++)
        {
            var image = kit.Image(row, "Wheel" + (i + 1), Vector2.Zero, new Vector2(220, 280), null, Pictures[Start[i]]);
            var collider = image.Owner.AddComponent<BoxCollider2D>();
            collider.FitToRect();
            machine.wheels[i] = new ScrollWheel
            {
                collider = collider,
                drum = image.Rect,
                image = image,
                startValue = Start[i],
                wantedValues = [Settings[0][i], Settings[1][i]],
            };
        }
        kit.Label(kit.Body, "Hint", "machine_62_drag", new Vector2(0, -440), new Vector2(1000, 160), 40);
        kit.Action("ButtonValidate", "lokomara_ok", machine.OnButtonValidate);
        kit.Quit();
    }
}
