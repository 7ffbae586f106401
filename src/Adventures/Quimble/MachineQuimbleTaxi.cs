/*
 * Checks a typed destination against a list of accepted ones and plays out the booking. OnStart
 * prepares the list and hides both dialogs; the end of typing and the Book button then lead to the
 * same check. A match runs coBooked, which shows the messages one after the other, and the closing
 * step starts the music, reports the hidden object and closes the app.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Quimble;

/// <summary>
/// The phone's taxi app: the players type a destination; any text holding an accepted one books the ride, told in
/// two messages, after which the music changes and hidden object 2 counts as found. A wrong one costs a minute.
/// </summary>
public class MachineQuimbleTaxi : Machine
{
    public const string DestinationKey = "machine_taxi_destination";
    public const string HornSound = "quimble_taxi_horn";
    public const string Music = "Victorian_Conundrum";

    public InputField? nameField;
    public AlertDialog? dialog1;
    public AlertDialog? dialog2;

    /// <summary>
    /// Accepted destinations, split at "/" out of one localized text that has already been
    /// normalized. If none remain, no typed text can match.
    /// </summary>
    string[] _requiredTexts = [];

    protected override void OnStart()
    {
        // Empty pieces (a stray "/") would be in every text.
        _requiredTexts = [.. Globals.NormalizeText(LocalizationManager.instance[DestinationKey] ?? "").Split('/').Where(p => p.Length > 0)];
        dialog1?.Owner.SetActive(false);
        dialog2?.Owner.SetActive(false);
        MachineQuimbleStore.UpperCase(nameField);
        _adventure?.FixKeyboardOnAndroid(nameField);
    }

    public void OnNameSubmitted()
    {
        if (nameField is null || Busy || string.IsNullOrWhiteSpace(nameField.text)) return;
        var typed = Globals.NormalizeText(nameField.text);
        // Looks for an accepted piece anywhere in the typed text, so a piece "pier" would also
        // accept "the old pier". Both sides go through the same normalization first.
        if (_requiredTexts.Any(typed.Contains))
        {
            Succeed(coBooked(), () =>
            {
                _adventure?.PlayMusic(Music, MusicType.Loop, 1);
                _adventure?.HiddenObjectFound(2);
                CloseMachine();
            });
            return;
        }
        // Emptied before the penalty, so if the other trigger submits the same entry again, it
        // finds a blank field and returns without a second charge.
        nameField.text = "";
        Fail(1);
    }

    IEnumerator coBooked()
    {
        // The ride counts as solved before the horn and the messages, not after them.
        MarkSolved();
        Owner.GetComponent<AudioSource>()?.Play();
        yield return coDialog(dialog1, "machine_taxi_dialog_1");
        yield return Wait.Seconds(0.5f);
        yield return coDialog(dialog2, "machine_taxi_dialog_2");
    }

    /// <summary>
    /// Shows one message and waits until its object is inactive again. OnStart leaves the dialog
    /// inactive, so Alert must come before the loop. A missing dialog ends at once and does not
    /// hold up the booking.
    /// </summary>
    static IEnumerator coDialog(AlertDialog? dialog, string key)
    {
        if (dialog is null) yield break;
        dialog.Alert(key);
        while (dialog.Owner.ActiveSelf) yield return null;
    }

    [NamedMachineTemplate(QuimbleLook.Key, Quimble.TaxiMachine)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineQuimbleTaxi>(QuimbleLook.Look);
        kit.Title("machine_taxi_title");
        kit.Texts(DestinationKey, "machine_taxi_dialog_1", "machine_taxi_dialog_2");
        kit.Sound(kit.Root, HornSound);
        kit.Image(kit.Body, "Map", new Vector2(0, -80), new Vector2(900, 860), null, "taxi_map").raycastTarget = false;
        var field = QuimbleLook.Readable(kit.InputField(kit.Body, "NameField", new Vector2(-130, 480), new Vector2(700, 150), "machine_taxi_placeholder", 50));
        field.keyboardType = InputField.Keyboard.Name;
        // The text passed by the event is ignored, because OnNameSubmitted reads the field itself
        // and so serves the button as well.
        field.onEndEdit.AddListener(_ => machine.OnNameSubmitted());
        machine.nameField = field;
        kit.Button(kit.Body, "ButtonBook", "machine_taxi_book", machine.OnNameSubmitted, new Vector2(370, 480), new Vector2(280, 150));
        machine.dialog1 = Dialog(kit, "Dialog1");
        machine.dialog2 = Dialog(kit, "Dialog2");
        kit.Quit();
    }

    static AlertDialog Dialog(MachineKit kit, string name)
    {
        var dialog = AlertDialog.Build(kit.Root);
        dialog.Name = name;
        dialog.SetActive(false);
        return dialog.GetComponent<AlertDialog>()!;
    }
}
