using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Belvaux;

/// <summary>
/// Card 53, the inspector's notice board: each button opens a note in a popup. There is nothing to solve; the notes
/// tell which suspect to name. In Korean the notes are set in the Korean font, a little higher.
/// </summary>
public class MachineBelvaux53 : BelvauxMachine
{
    public const string KoreanFont = "YDIGukM";
    public const float KoreanRise = 30;
    public const int ButtonCount = 6;

    /// <summary>The default note of each button: its caption, shown when the button has no text of its own.</summary>
    public Text[] buttonsText = [];
    public SceneObject? popup;
    public Text? popupText;
    /// <summary>The Korean font, null when missing.</summary>
    public Font? koreanFont;

    protected override string? AnswerKey => "machine_53_answer";

    /// <summary>The key of button <paramref name="index"/>'s own text: "machine_53_button_01" for the first.</summary>
    public static string KeyOf(int index) => "machine_53_button_" + (index + 1).ToString("00", CultureInfo.InvariantCulture);

    protected override void OnStart()
    {
        if (Globals.locale != "Korean" || popupText is null) return;
        if (koreanFont is not null) popupText.font = koreanFont;
        else Log.Error($"Belvaux: no font Fonts/{KoreanFont}; the notes keep their own");
        popupText.alignment = TextAnchor.MiddleCenter;
        popupText.alignByGeometry = true;
        popupText.Rect.AnchoredPosition += new Vector2(0, KoreanRise);
    }

    public void OnButton(int index)
    {
        if (index < 0 || index >= buttonsText.Length || popupText is null) return;
        SoundBank.Play("click");
        popup?.SetActive(true);
        popupText.text = buttonsText[index].text;
        if (LocalizationManager.instance[KeyOf(index)] is { Length: > 0 } own) popupText.text = own;
    }

    public void OnClosePopup() => popup?.SetActive(false);

    [MachineTemplate(BelvauxLook.Key, 53)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineBelvaux53>(BelvauxLook.Look);
        kit.Title("machine_53_title");
        machine.koreanFont = kit.Font(KoreanFont);
        var keys = new string[ButtonCount];
        for (var i = 0; i < ButtonCount; i++) keys[i] = KeyOf(i);
        kit.Texts(keys);

        kit.Image(kit.Body, "Board", new Vector2(0, 120), new Vector2(1000, 900), null, "notice_board");
        var grid = kit.Grid(kit.Body, "Notes", new Vector2(0, 120), 2, 3, new Vector2(420, 190), new Vector2(50, 60));
        machine.buttonsText = new Text[ButtonCount];
        for (var i = 0; i < ButtonCount; i++)
        {
            var index = i;
            var button = kit.Button(grid, "Note" + (i + 1), "machine_53_note_" + (i + 1).ToString(CultureInfo.InvariantCulture),
                () => machine.OnButton(index), Vector2.Zero, new Vector2(420, 190));
            machine.buttonsText[i] = MachineKit.CaptionOf(button)!;
        }

        // The note covers the board and its buttons until it is put away.
        var popup = kit.Shield(kit.Panel(kit.Body, "Popup", new Vector2(0, 120), new Vector2(1000, 900)));
        machine.popup = popup;
        machine.popupText = kit.Text(popup, "PopupText", new Vector2(0, 90), new Vector2(900, 640), 46, BelvauxLook.Ink);
        machine.popupText.alignment = TextAnchor.MiddleLeft;
        kit.Button(popup, "ButtonClosePopup", "belvaux_close", machine.OnClosePopup, new Vector2(0, -340), new Vector2(420, 160));
        popup.SetActive(false);

        BuildHints(kit, machine, 53);
        kit.Quit();
    }
}
