using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Tests.Engine;

/// <summary>An event's own template: a door with a button that leaves it, closing the event. It notes the game it
/// was handed by its creation step.</summary>
public sealed class EventScreenStoryProbe : AdventureController
{
    public const string ObjectName = "StoryDoor";
    public static readonly List<string> Built = [];
    public Adventure? gameAtCreation;

    protected override void OnCreate() => gameAtCreation = Game;

    static EventScreenStoryProbe() => Runtime.OnNewRun(Built.Clear);

    static SceneObject Build(string path)
    {
        Built.Add(path);
        var obj = new SceneObject(ObjectName, null, true);
        obj.Rect!.Stretch();
        var probe = obj.AddComponent<EventScreenStoryProbe>();
        UiFactory.Button(obj, "Leave", "Leave", new Vector2(0, -600), new Vector2(400, 160),
            () => probe.Owner.GetComponentInParent<EventScreen>()!.Close());
        return obj;
    }

    [Template("Events/Event_EbbenStory_1")]
    static SceneObject Numbered() => Build("Events/Event_EbbenStory_1");

    [Template("Events/Story_Door")]
    static SceneObject Named() => Build("Events/Story_Door");
}
