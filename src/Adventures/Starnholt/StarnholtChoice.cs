using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Starnholt;

/// <summary>
/// The choice boards of Starnholt (cards 44 and 91): the players touch one of the choices, found through the game
/// camera's ray onto their colliders, then validate. Once a choice is made one always stays on; the validate button
/// shows only then. A wrong choice costs a minute.
/// </summary>
public abstract class StarnholtChoice : Machine
{
    public Toggle[] toggles = [];
    public int wantedIndex;
    public Button? buttonValidate;
    public Button[] hintButtons = [];
    /// <summary>The machine's own sound: what the board plays or stops when it is solved.</summary>
    public AudioSource? audio;

    protected override void OnStart()
    {
        buttonValidate?.Owner.SetActive(false);
        SetupCardHintButtons(hintButtons);
    }

    protected override void OnFrame()
    {
        if (_adventure?.AlertShown == true) return;
        if (!ScenePointer.Pressed(this) || Camera.main is not { } camera) return;
        var hit = Physics2D.GetRayIntersection(camera.ScreenPointToRay(ScenePointer.Screen)).collider;
        if (hit?.GetComponent<Toggle>() is not { } toggle || Array.IndexOf(toggles, toggle) < 0) return;
        toggle.isOn = true;
        if (toggle.group is { } group) group.allowSwitchOff = false;
        buttonValidate?.Owner.SetActive(true);
    }

    public void OnButtonValidate()
    {
        if (wantedIndex < 0 || wantedIndex >= toggles.Length || !toggles[wantedIndex].isOn)
        {
            Fail();
            return;
        }
        OnRightChoice();
    }

    protected abstract void OnRightChoice();

    /// <summary>The question over the choices, two a row, each a toggle of one group with its own collider.</summary>
    protected static T BuildChoice<T>(MachineKit kit, int number, int count, int wanted) where T : StarnholtChoice, new()
    {
        var machine = kit.Begin<T>(StarnholtLook.Look);
        kit.Title($"machine_{number}_title");
        kit.Label(kit.Body, "Question", $"machine_{number}_question", new Vector2(0, 520), new Vector2(1000, 220), 44);
        var column = kit.Column(kit.Body, "Choices", new Vector2(0, 0), new Vector2(860, 760), 30);
        var group = column.AddComponent<ToggleGroup>();
        group.allowSwitchOff = true;
        machine.toggles = new Toggle[count];
        for (var i = 0; i < count; i++)
        {
            var toggle = kit.Toggle(column, "Choice" + (i + 1), Vector2.Zero, new Vector2(860, 150), out var label,
                $"machine_{number}_choice_{i + 1}", group);
            // The whole choice is the box: its caption inside, dark on cream, light on the filled box once chosen.
            label.Rect.SetAnchors(Vector2.Zero, Vector2.One);
            label.Rect.Pivot = new Vector2(0.5f, 0.5f);
            label.Rect.SizeDelta = new Vector2(-40, 0);
            label.Rect.AnchoredPosition = Vector2.Zero;
            label.alignment = TextAnchor.MiddleCenter;
            label.color = StarnholtLook.Ink;
            toggle.image!.color = StarnholtLook.Cream;
            toggle.graphic!.color = StarnholtLook.Brass;
            var collider = toggle.Owner.AddComponent<BoxCollider2D>();
            collider.FitToRect();
            machine.toggles[i] = toggle;
        }
        machine.wantedIndex = wanted;
        machine.hintButtons = kit.CardHintButtons();
        machine.buttonValidate = kit.Action("ButtonValidate", "starnholt_validate", machine.OnButtonValidate);
        kit.Quit();
        return machine;
    }
}
