using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Tovish;

/// <summary>The space view's template: the picture of the view over the body, the clock's copy, the hint buttons,
/// the start message, and the sky itself: stars far off, the ringed planet nearer, the cat's stars behind the dark
/// cloud, each a flat picture facing the view's camera.</summary>
public partial class MachineTovishSpace
{
    /// <summary>The layer only the view's camera draws.</summary>
    public const int SpaceLayer = 9;
    const float StarDistance = 60, StarsOfCatDistance = 40, CloudDistance = 30, PlanetDistance = 24;

    [NamedMachineTemplate(TovishLook.Key, Tovish.SpaceMachine)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineTovishSpace>(TovishLook.Look);
        kit.Title("machine_tovish_space_title");
        kit.Sounds(SpaceMusic);
        kit.Texts("machine_tovish_space_start");
        var clock = kit.Panel(kit.Body, "ClockPanel", new Vector2(0, 560), new Vector2(520, 140));
        machine.timer = kit.Text(clock, "Timer", Vector2.Zero, new Vector2(500, 130), 80, TovishLook.Ink);
        var image = UiFactory.Rect(kit.Body, "CameraImage", new Vector2(0, 40), new Vector2(1040, 860)).AddComponent<RawImage>();
        image.color = Color.white;
        image.raycastTarget = false;
        machine.cameraImage = image;
        machine.hintButtons = kit.CardHintButtons(3);

        var root = new SceneObject("SpaceRoot", kit.Root) { Layer = SpaceLayer };
        machine.spaceRoot = root.Transform;
        var camera = new SceneObject("RenderCamera", root) { Layer = SpaceLayer }.AddComponent<Camera>();
        camera.orthographic = false;
        camera.fieldOfView = 50;
        camera.nearClipPlane = 1;
        camera.farClipPlane = 200;
        camera.backgroundColor = new Color(0.03f, 0.02f, 0.1f, 1);
        camera.cullingMask = 1 << SpaceLayer;
        machine.renderCam = camera;
        var turned = new SceneObject("RotateRoot", root) { Layer = SpaceLayer };
        machine.rotateRoot = turned.Transform;

        // Stars all round, on a coarse grid of directions, so every view shows some.
        for (var pitch = -50; pitch <= 50; pitch += 20)
            for (var yaw = -80; yaw <= 80; yaw += 16)
                Place(kit, turned, "Star", "star", new Vector2(pitch + (yaw % 3) * 3, yaw + (pitch % 7)), StarDistance, 1.2f);
        var wanted = machine.wantedRotation;
        Place(kit, turned, "Planet", "planet", wanted + new Vector2(12, -16), PlanetDistance, 3.2f);
        // The cloud comes before the stars it hides: the camera draws far to near, not in the order things were made.
        var cloud = Place(kit, turned, "Cloud", "cloud", wanted, CloudDistance, 6.5f);
        machine.hideRoot = cloud.Transform;
        Place(kit, turned, "CatStars", "cat_stars", wanted, StarsOfCatDistance, 6);

        // The start message's own button keeps apart from the machine's quit button.
        var start = AlertDialog.Build(kit.Root).GetComponent<AlertDialog>()!;
        if (start.buttonQuit is { } close) close.Owner.Name = "ButtonCloseStart";
        kit.Quit();
    }

    /// <summary>A picture of the sky seen straight ahead when the view is turned to <paramref name="angles"/>
    /// (pitch, yaw), at <paramref name="distance"/>, <paramref name="size"/> units across.</summary>
    static SceneObject Place(MachineKit kit, SceneObject parent, string name, string picture, Vector2 angles, float distance, float size)
    {
        var obj = new SceneObject(name, parent) { Layer = SpaceLayer };
        var turn = Quaternion.Inverse(MathEx.FromEuler(new Vector3(angles.X, angles.Y, 0)));
        obj.Transform.LocalPosition = Vector3.Transform(new Vector3(0, 0, distance), turn);
        obj.Transform.LocalRotation = turn;
        var sprite = kit.Picture(picture);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        var across = Math.Max(1, sprite.WorldSize.X);
        obj.Transform.LocalScale = new Vector3(size / across, size / across, 1);
        return obj;
    }
}
