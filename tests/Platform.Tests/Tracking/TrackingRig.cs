using System.Numerics;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Tracking;

/// <summary>
/// An AR set-up as the machines build it: a root holding the tracker, its camera (the root and the camera both placed
/// off the world's origin and turned, so a test sees that cards follow the camera and not the world) and one image target a card, each with a
/// flat collider the size of the card; beside it the game's own main camera.
/// </summary>
sealed class TrackingRig
{
    public const string Picture = "GameData/Tuto/Deck/card_1.png";
    public const string OtherPicture = "GameData/Tuto/Deck/card_21.png";

    public TrackingRig(TestRun run, params string[] cards)
    {
        Run = run;
        var main = SceneObject.Create("Main Camera");
        main.Tag = Camera.MainTag;
        main.Transform.LocalPosition = new Vector3(0, 0, -10);
        MainCamera = main.AddComponent<Camera>();

        Root = SceneObject.Create("ARRoot");
        Root.Transform.LocalPosition = new Vector3(1, -2, 4);
        Root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        var eye = Child("ARCamera", Root);
        eye.Transform.LocalPosition = new Vector3(5, 2, -3);
        eye.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, 0.3f, 0);
        ArCamera = eye.AddComponent<Camera>();
        ArCamera.orthographic = false;
        Tracker = Root.AddComponent<ImageTracker>();
        foreach (var card in cards) AddTarget(card, Picture);
    }

    public TestRun Run { get; }
    public SceneObject Root { get; }
    public Camera MainCamera { get; }
    public Camera ArCamera { get; }
    public ImageTracker Tracker { get; }
    public Dictionary<string, ImageTarget> Targets { get; } = [];
    public List<string> Calls { get; } = [];

    public ImageTarget this[string card] => Targets[card];

    public ImageTarget AddTarget(string card, string picture, bool active = true)
    {
        var obj = Child(card, Root);
        obj.SetActive(active);
        var target = obj.AddComponent<ImageTarget>();
        target.picturePath = picture;
        target.Found += t => Calls.Add("found " + t.CardName);
        target.Lost += t => Calls.Add("lost " + t.CardName);
        var face = Child("Face", obj);
        face.AddComponent<BoxCollider>().size = new Vector3(1, 1.5f, 0);
        Targets[card] = target;
        return target;
    }

    /// <summary>The card's place in the AR camera's frame, as the scene now holds it.</summary>
    public Vector3 SeenAt(string card) =>
        Vector3.Transform(Targets[card].Transform.Position, ArCamera.Transform.WorldToLocal);

    /// <summary>Shoots from the AR camera along its view, as a sight in the middle of the screen does.</summary>
    public RaycastHit? Shoot()
    {
        var eye = ArCamera.Transform;
        return Physics.Raycast(new Ray(eye.Position, Vector3.Transform(Vector3.UnitZ, eye.Rotation)), out var hit) ? hit : null;
    }

    static SceneObject Child(string name, SceneObject parent)
    {
        var obj = SceneObject.Create(name);
        obj.Transform.SetParent(parent.Transform, false);
        return obj;
    }

    public bool Shown(string card) => Targets[card].Owner.ActiveSelf;
}
