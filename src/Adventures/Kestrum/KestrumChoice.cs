using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Kestrum;

/// <summary>
/// A question of the case file with one right answer among several: the player's pick is judged half a second after
/// it is made, with no validate button. The right one shows the result card and the choices stay locked; a wrong one
/// costs a minute and clears the choices.
/// </summary>
public abstract class KestrumChoice : Machine
{
    public Toggle[] toggles = [];
    public int wantedToggleIndex;
    public Button[] hintButtons = [];
    /// <summary>The group over the choices, locked while a pick is judged and after the right one.</summary>
    public CanvasGroup? group;
    bool _clearing;

    protected override void OnStart() => SetupCardHintButtons(hintButtons);

    /// <summary>A choice switched on by the player starts the check; the choices cleared by the machine do not.</summary>
    public void OnToggleChanged(bool isOn)
    {
        if (!isOn || _clearing || group is { interactable: false }) return;
        Run(coCheck());
    }

    IEnumerator coCheck()
    {
        if (group is not null) group.interactable = false;
        yield return Wait.Seconds(0.5f);
        OnButtonValidate();
    }

    public void OnButtonValidate()
    {
        var picked = Array.FindIndex(toggles, t => t is { isOn: true });
        if (picked == wantedToggleIndex)
        {
            if (group is not null) group.interactable = false;
            Solve(0);
            return;
        }
        Fail();
        _clearing = true;
        foreach (var toggle in toggles) toggle.isOn = false;
        _clearing = false;
        if (group is not null) group.interactable = true;
    }

    /// <summary>The question and its choices, one under the other, in the body of a machine begun by the caller.</summary>
    protected static void BuildChoices(MachineKit kit, KestrumChoice machine, SceneObject parent, string questionKey, string[] choiceKeys,
        int wanted)
    {
        kit.Label(parent, "Question", questionKey, new Vector2(0, 480), new Vector2(1000, 240), 44);
        var column = kit.Column(parent, "Choices", new Vector2(-160, -20), new Vector2(560, 720), 30);
        machine.group = column.AddComponent<CanvasGroup>();
        var toggleGroup = column.AddComponent<ToggleGroup>();
        toggleGroup.allowSwitchOff = true;
        machine.toggles = new Toggle[choiceKeys.Length];
        for (var i = 0; i < choiceKeys.Length; i++)
        {
            var toggle = kit.Toggle(column, "Choice" + (i + 1), Vector2.Zero, new Vector2(150, 150), choiceKeys[i], toggleGroup);
            toggle.onValueChanged.AddListener(machine.OnToggleChanged);
            machine.toggles[i] = toggle;
        }
        machine.wantedToggleIndex = wanted;
        machine.hintButtons = kit.CardHintButtons(3, parent == kit.Body ? null : parent);
    }
}
