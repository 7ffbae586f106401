using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Crimsonel;

/// <summary>
/// The map of the ride, opened by the controller once the horse has come to the whistle: places joined by trails.
/// The horse starts at the hideout; a tap on a place the trails lead to from where it stands rides there, and a tap
/// on a place ridden through earlier rides back to it, the rest of the route undone. At a place where no trail goes
/// on the route is judged: the old way the story told brings the third hidden object and the solution, any other
/// costs a minute and the ride starts again from the hideout.
/// </summary>
public partial class MachineCrimsonelMap : Machine
{
    public const string HintId = "machine_map";
    public const int HiddenObject = 3;
    const float CheckSeconds = 0.5f;

    /// <summary>One place of the map: its button, the places its trails lead to and one trail picture each.</summary>
    public sealed class Node
    {
        public Button? position;
        public int[] destinations = [];
        public Image[] pathes = [];
    }

    public SceneObject? intro;
    public CanvasGroup? nodesGroup;
    public Node[] nodes = [];
    public RectTransform? horse;
    public Color visitedColor = CrimsonelLook.Trail;
    public int[] requiredPath = [];
    public Button[] hintButtons = [];

    readonly List<int> _playerPath = [];

    /// <summary>The places ridden so far, from the hideout.</summary>
    public IReadOnlyList<int> PlayerPath => _playerPath;

    protected override void OnStart()
    {
        SoundBank.Play("chime");
        intro?.SetActive(true);
        Reset();
        _hintID = HintId;
        SetupCardHintButtons(hintButtons);
    }

    /// <summary>The introduction's button: the ride begins at the hideout.</summary>
    public void OnStartRide()
    {
        intro?.SetActive(false);
        VisitNode(0);
    }

    void Reset()
    {
        _playerPath.Clear();
        foreach (var node in nodes)
        {
            if (node.position is { } button)
            {
                button.interactable = false;
                if (button.image is { } image) image.color = Color.white;
            }
            foreach (var path in node.pathes)
            {
                path.color = Color.white;
                path.Owner.SetActive(false);
            }
        }
    }

    /// <summary>Rides to place <paramref name="index"/>, or back to it when it was ridden through.</summary>
    public void VisitNode(int index)
    {
        if (index < 0 || index >= nodes.Length) return;
        var ridden = _playerPath.IndexOf(index);
        if (ridden >= 0)
        {
            RollbackToPosition(ridden);
            return;
        }

        if (_playerPath.Count > 0)
        {
            var last = nodes[_playerPath[^1]];
            if (last.position is { } lastButton) lastButton.interactable = true;
            for (var k = 0; k < last.destinations.Length; k++)
            {
                var destination = last.destinations[k];
                if (destination == index) continue;
                if (Place(destination) is { } other) other.interactable = false;
            }
            for (var k = 0; k < last.pathes.Length; k++)
            {
                var path = last.pathes[k];
                var toHere = k < last.destinations.Length && last.destinations[k] == index;
                if (toHere) path.color = visitedColor;
                else path.Owner.SetActive(false);
            }
        }

        _playerPath.Add(index);
        var node = nodes[index];
        if (node.position is { } button)
        {
            if (button.image is { } image) image.color = visitedColor;
            button.interactable = false;
        }
        foreach (var path in node.pathes)
        {
            path.color = Color.white;
            path.Owner.SetActive(true);
        }
        foreach (var destination in node.destinations)
            if (Place(destination) is { } next) next.interactable = true;
        if (horse is not null && node.position?.Owner.Rect is { } place) horse.AnchoredPosition = place.AnchoredPosition;

        if (node.destinations.Length == 0) Run(coCheckPath());
    }

    Button? Place(int index) => index >= 0 && index < nodes.Length ? nodes[index].position : null;

    void RollbackToPosition(int historyIndex)
    {
        var kept = _playerPath.Take(historyIndex + 1).ToArray();
        Reset();
        foreach (var index in kept) VisitNode(index);
    }

    IEnumerator coCheckPath()
    {
        if (nodesGroup is not null) nodesGroup.interactable = false;
        yield return PlaySeconds(CheckSeconds);
        if (_playerPath.SequenceEqual(requiredPath))
        {
            _adventure?.SetNextHiddenObject(HiddenObject);
            Solve(0, Cue.Chime);
            yield break;
        }
        Fail(1);
        Reset();
        VisitNode(0);
        if (nodesGroup is not null) nodesGroup.interactable = true;
    }
}
