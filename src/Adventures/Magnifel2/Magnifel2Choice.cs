using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Magnifel2;

/// <summary>
/// What the picture-choice machines of Magnifel2 share: the players touch one of the pictures (found through the
/// game camera's ray onto the pictures' colliders), then validate it.
/// </summary>
public abstract class Magnifel2Choice : Machine
{
    public Toggle[] toggles = [];
    public int wantedIndex;
    public Button? buttonValidate;

    protected override void OnStart() => buttonValidate?.Owner.SetActive(false);

    protected override void OnFrame()
    {
        if (!ScenePointer.Pressed(this)) return;
        if (Camera.main is not { } camera) return;
        var ray = camera.ScreenPointToRay(new Vector3(ScenePointer.Screen, 0));
        var hit = Physics2D.Raycast(new Vector2(ray.origin.X, ray.origin.Y), new Vector2(ray.direction.X, ray.direction.Y));
        if (hit.collider?.GetComponent<Toggle>() is not { } toggle) return;
        toggle.isOn = true;
        buttonValidate?.Owner.SetActive(true);
    }

    public void OnButtonValidate()
    {
        if (wantedIndex >= 0 && wantedIndex < toggles.Length && toggles[wantedIndex].isOn)
        {
            OnRightChoice();
            Solve();
        }
        else Fail();
    }

    protected virtual void OnRightChoice() { }

    /// <summary>The pictures to choose from, side by side, each a toggle of one group with its own collider.</summary>
    protected static T BuildChoice<T>(MachineKit kit, int number, int count) where T : Magnifel2Choice, new()
    {
        var machine = kit.Begin<T>(Magnifel2Look.Look);
        kit.Title($"machine_{number}_title");
        kit.Label(kit.Body, "Question", $"machine_{number}_question", new Vector2(0, 560), new Vector2(1000, 180), 44);
        var group = kit.Root.AddComponent<ToggleGroup>();
        var cell = new Vector2(470, 470);
        var grid = kit.Grid(kit.Body, "Choices", new Vector2(0, -40), 2, (count + 1) / 2, cell, new Vector2(30, 30));
        machine.toggles = new Toggle[count];
        for (var i = 0; i < count; i++)
        {
            var toggle = kit.Toggle(grid, "Choice" + (i + 1), Vector2.Zero, cell, group: group);
            toggle.image!.sprite = kit.Picture($"choice_{number}_{i + 1}");
            toggle.image.color = Color.white;
            // The mark of the chosen picture: a frame behind it would be hidden, so the check sits in its corner.
            if (toggle.graphic is { } mark)
            {
                // Its own size in the cell's corner, not the cell's stretched size grown by it.
                mark.Rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
                mark.Rect.AnchoredPosition = new Vector2(170, 170);
                mark.Rect.SizeDelta = new Vector2(90, 90);
            }
            if (toggle.Owner.GetComponentInChildren<Text>(true) is { } label) label.Owner.SetActive(false);
            var collider = toggle.Owner.AddComponent<BoxCollider2D>();
            collider.FitToRect();
            machine.toggles[i] = toggle;
        }
        machine.buttonValidate = kit.Action("ButtonValidate", "magnifel2_ok", machine.OnButtonValidate);
        kit.Quit();
        return machine;
    }
}
