using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Vesperine;

/// <summary>
/// Card 90, the inspector's deduction board and the finale: the room, then the weapon, then the culprits, each a
/// screen of switches with a validate button. A step can be looked at before its clues are in, but answers only once
/// they are: the room once both visions are solved, the weapon once the blade has been shown (event 2), the
/// culprits once the door of card 45 and the scratched card 14 are solved. Each step found shows its story card and
/// closes the board, so the next opening goes straight to the next step; the third ends the game.
/// </summary>
public class MachineVesperine90 : Machine
{
    public const string RoomFlag = "roomValidated", WeaponFlag = "weaponValidated";
    public const int RoomEvent = 90, WeaponEvent = 91, FinalEvent = 92, BladeEvent = 2;
    public const int ChiefToggle = 1;
    static readonly int[] RoomNeeds = [36, 88], SuspectNeeds = [45, 14];

    public SceneObject? intro;
    public Step? roomScreen;
    public Step? weaponScreen;
    public Step? suspectScreen;
    public int wantedRoomIndex = 1;
    public int wantedWeaponIndex = 4;
    public int[] wantedSuspectIndices = [2, 4];
    /// <summary>The weapons that only take part once the blade has been shown.</summary>
    public CanvasGroup[] lastWeapons = [];
    public SceneObject? chiefDialog;

    /// <summary>One step of the board: its screen, switches in order, validate button and two hint buttons.</summary>
    public sealed class Step
    {
        public SceneObject? screen;
        public CanvasGroup? group;
        public Toggle[] toggles = [];
        public Button? validate;
        public Button[] hints = [];
        public int number;
        public bool Showing => screen is { ActiveSelf: true };
    }

    protected override void OnStart()
    {
        var game = _adventure;
        intro?.SetActive(false);
        foreach (var step in Steps) step?.screen?.SetActive(false);
        if (game is null || !game.HasFlag(RoomFlag)) intro?.SetActive(true);
        else if (game.HasFlag(WeaponFlag)) Show(suspectScreen, Solved(SuspectNeeds));
        else ShowWeaponScreen();
    }

    Step?[] Steps => [roomScreen, weaponScreen, suspectScreen];

    bool Solved(int[] machines) => machines.All(n => _adventure?.cfg.GetMachine(n) is { Succeeded: true });

    public void OnShowRoomScreen()
    {
        intro?.SetActive(false);
        Show(roomScreen, Solved(RoomNeeds));
    }

    void ShowWeaponScreen()
    {
        var open = _adventure?.cfg.GetEvent(BladeEvent) is { Used: true };
        Show(weaponScreen, open);
        if (!open) return;
        foreach (var weapon in lastWeapons)
        {
            weapon.interactable = true;
            weapon.alpha = 1;
        }
    }

    /// <summary>A step shown; enabled when its clues are in, else locked as the template leaves it.</summary>
    static void Show(Step? step, bool enabled)
    {
        if (step is null) return;
        step.screen?.SetActive(true);
        if (!enabled) return;
        step.group?.interactable = true;
        foreach (var toggle in step.toggles) toggle.image?.color = VesperineLook.Look.Panel;
        step.validate?.Owner.SetActive(true);
    }

    public void OnValidateRoom() => ValidateOne(roomScreen, wantedRoomIndex, coRoomFound());

    public void OnValidateWeapon() => ValidateOne(weaponScreen, wantedWeaponIndex, coWeaponFound());

    void ValidateOne(Step? step, int wanted, IEnumerator success)
    {
        if (step is null || Busy) return;
        var on = Array.FindIndex(step.toggles, t => t.isOn);
        if (on == wanted)
        {
            Succeed(success, CloseMachine);
            return;
        }
        if (on >= 0) step.toggles[on].isOn = false;
        Fail();
    }

    public void OnValidateSuspects()
    {
        if (suspectScreen is not { } step || Busy) return;
        var chosen = Enumerable.Range(0, step.toggles.Length).Where(i => step.toggles[i].isOn).ToArray();
        if (chosen.Contains(ChiefToggle))
        {
            // The inspector's word stands in for the choices while it is read.
            SwitchOff(step);
            step.screen?.SetActive(false);
            chiefDialog?.SetActive(true);
            return;
        }
        if (chosen.SequenceEqual(wantedSuspectIndices.Order()))
        {
            _adventure?.GameEnded(null, false);
            Succeed(coCard(FinalEvent), () =>
            {
                CloseMachine();
                _adventure?.ShowVictoryScreen();
            });
            return;
        }
        SwitchOff(step);
        Fail();
    }

    static void SwitchOff(Step step)
    {
        foreach (var toggle in step.toggles) toggle.isOn = false;
    }

    public void OnCloseChiefDialog()
    {
        chiefDialog?.SetActive(false);
        suspectScreen?.screen?.SetActive(true);
    }

    IEnumerator coRoomFound()
    {
        _adventure?.SetFlag(RoomFlag, true);
        yield return coCard(RoomEvent);
    }

    IEnumerator coWeaponFound()
    {
        _adventure?.SetFlag(WeaponFlag, true);
        yield return coCard(WeaponEvent);
        // The story goes on once the card has been read, not while it is up.
        _adventure?.SetNextEvent(3);
        _adventure?.SetNextHiddenObject(3);
    }

    IEnumerator coCard(int number)
    {
        SoundBank.Play("chime");
        if (_adventure?.cfg.GetEvent(number) is not { } ev)
        {
            Log.Error($"Vesperine 90: no event {number} to tell the step found");
            yield break;
        }
        ShowEvent(ev);
        yield return null;
        while (_adventure?.EventShown == true) yield return null;
    }

    /// <summary>Each step's hints: the first hint, counted at every reading, then the answer, by turns.</summary>
    public override void OnCardHintButton(int index)
    {
        var step = Array.Find(Steps, s => s?.Showing == true);
        if (step is null || step.hints.Length < 2 || index is < 0 or > 1) return;
        step.hints[0].interactable = index == 1;
        step.hints[1].interactable = index == 0;
        if (index == 0) CountHint();
        var key = $"machine_90_step_{step.number}_" + (index == 0 ? "hint" : "answer");
        ShowHintCard(LocalizationManager.instance[key] ?? key);
    }

    [MachineTemplate(VesperineLook.Key, 90)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineVesperine90>(VesperineLook.Look);
        kit.Title("machine_90_title");
        kit.EndsGame();
        kit.Texts([.. Enumerable.Range(1, 3).SelectMany(n => new[] { $"machine_90_step_{n}_hint", $"machine_90_step_{n}_answer" })]);

        var intro = kit.Panel(kit.Body, "Intro", Vector2.Zero, new Vector2(1000, 1250));
        kit.Label(intro, "IntroText", "machine_90_intro", new Vector2(0, 150), new Vector2(900, 800), 46, VesperineLook.Ink);
        kit.Button(intro, "ButtonBegin", "machine_90_begin", machine.OnShowRoomScreen, new Vector2(0, -430), new Vector2(460, 170));
        machine.intro = intro;

        machine.roomScreen = BuildStep(kit, machine, 1, "Room", 5, 2, machine.OnValidateRoom);
        machine.weaponScreen = BuildStep(kit, machine, 2, "Weapon", 6, 2, machine.OnValidateWeapon);
        machine.lastWeapons = [.. machine.weaponScreen.toggles[4..].Select(t =>
        {
            var group = t.Owner.AddComponent<CanvasGroup>();
            group.interactable = false;
            group.alpha = 0.5f;
            return group;
        })];
        machine.suspectScreen = BuildStep(kit, machine, 3, "Suspects", 6, 2, machine.OnValidateSuspects);

        var dialog = kit.Shield(kit.Panel(kit.Body, "ChiefDialog", Vector2.Zero, new Vector2(900, 700)));
        kit.Label(dialog, "ChiefText", "machine_90_chief", new Vector2(0, 90), new Vector2(800, 420), 46, VesperineLook.Ink);
        kit.WorksWhileBusy(kit.Button(dialog, "ButtonChiefOk", "vesperine_ok", machine.OnCloseChiefDialog, new Vector2(0, -230), new Vector2(360, 160)));
        dialog.SetActive(false);
        machine.chiefDialog = dialog;
        kit.Quit();
    }

    static Step BuildStep(MachineKit kit, MachineVesperine90 machine, int number, string name, int count, int columns,
        Action validate)
    {
        var screen = kit.Area(kit.Body, name + "Screen", Vector2.Zero, new Vector2(1080, 1330));
        var step = new Step { screen = screen, number = number, group = screen.AddComponent<CanvasGroup>() };
        step.group.interactable = false;
        kit.Label(screen, name + "Question", $"machine_90_step_{number}", new Vector2(0, 560), new Vector2(1000, 150), 48);
        var rows = (count + columns - 1) / columns;
        var cellWidth = 1000f / columns - 20;
        var grid = kit.Grid(screen, name + "Choices", new Vector2(0, 60), columns, rows, new Vector2(cellWidth, 170), new Vector2(20, 24));
        // No group: several switches may be on at once, and a validation judges the first one on.
        step.toggles = new Toggle[count];
        for (var i = 0; i < count; i++)
        {
            // The grid sizes its cells; the switch keeps its own size at the cell's left, its label beside it.
            var cell = kit.Area(grid, $"{name}Cell{i + 1}", Vector2.Zero, new Vector2(cellWidth, 170));
            var toggle = kit.Toggle(cell, $"{name}{i + 1}", new Vector2(-cellWidth / 2 + 75, 0), new Vector2(150, 150), out var label,
                $"machine_90_{name.ToLowerInvariant()}_{i + 1}");
            label.Rect.SizeDelta = new Vector2(cellWidth - 170, 0);
            label.resizeTextForBestFit = true;
            label.resizeTextMinSize = 40;
            label.resizeTextMaxSize = 46;
            toggle.image!.color = VesperineLook.Dim;
            step.toggles[i] = toggle;
        }
        step.validate = kit.Action("ButtonValidate" + name, "machine_90_validate", validate);
        step.validate.Owner.SetActive(false);
        step.hints = kit.CardHintButtons(2, screen);
        return step;
    }
}
