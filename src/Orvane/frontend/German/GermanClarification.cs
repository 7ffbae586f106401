using System.Collections;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Frontend;

/// <summary>
/// Before a German launch from the "Tessaly" box (or of the tutorial with no box open), asks which box and which
/// printing the players have and explains the machine rules that changed after that printing. The texts are the
/// German edition's own and are not localized. The dialog stays on screen after the last answer; the menu then loads
/// the game.
/// </summary>
public class GermanClarification : Script
{
    public const string TemplatePath = "GermanClarification";

    const string QuestionBox = "Spielt ihr die ORVANE!-Box „Tessaly Adventures“ oder eine andere Box?";
    const string QuestionPrint = "Wir haben direkt das erste Rätsel für euch: Welche Auflage von „ORVANE! Tessaly Adventures“ habt ihr? (Hinweis: Ihr findet die Angabe neben dem Barcode auf der Schachtelrückseite.)";
    const string NoticeGo = "Dann könnt ihr direkt loslegen.\nViel Spaß mit ORVANE!";
    const string NoticeRules = "Neue Maschinen-Regeln für „Tessaly Adventures“!\n\nIhr bedient nun die Maschinen direkt in der App. Wenn ihr eine Maschine verwenden möchtet, drückt den Maschinen-Button in der App und gebt die Kartennummer ein.\n\nVorsicht! Wenn ihr eine Maschine falsch bedient, könnt ihr eine Zeitstrafe erhalten. Findet also zunächst heraus, wie sie funktioniert.";
    const string NoticeErratum = "Leider gab es der bei der Produktion einen Fehler, sodass die Spielanleitung sowie Karte 67 des Tutorials die Beschreibung enthalten, als Maschinen noch mit schwarzen Zahlen funktioniert haben.\n\nIhr könnt nun direkt loslegen. Gebt einfach die Kartennummer ein, sobald ihr auf eine Maschine stoßt.\n\nViel Spaß mit ORVANE!";
    const string ButtonTessaly = "Tessaly Adv.";
    const string ButtonPrinting = "RX 3364/27";
    const string ButtonOther = "Andere";
    const string ButtonNext = "Weiter";
    const string ButtonOk = "OK";

    ChoiceDialog? _dialog;
    string _secondButton = ButtonOther;

    /// <summary>Starts the chain on this object; wait on the handle until it has ended.</summary>
    public Routine Show(bool tuto)
    {
        Owner.SetActive(true);
        return StartRoutine(coShow(tuto));
    }

    public IEnumerator coShow(bool tuto)
    {
        _dialog ??= GetComponent<ChoiceDialog>();
        if (_dialog is null)
        {
            Log.Error("GermanClarification: no ChoiceDialog on its object");
            yield break;
        }
        _secondButton = ButtonOther;
        if (tuto)
        {
            yield return _dialog.ShowDialog(QuestionBox, ButtonTessaly, _secondButton, false);
            if (_dialog.choice == 1)
            {
                HideSecondButton();
                yield return _dialog.ShowDialog(NoticeGo, ButtonOk, _secondButton, false);
            }
            else yield return StartRoutine(coShow(false));
            yield break;
        }

        yield return _dialog.ShowDialog(QuestionPrint, ButtonPrinting, _secondButton, false);
        var choice = _dialog.choice;
        HideSecondButton();
        if (choice == 1)
        {
            yield return _dialog.ShowDialog(NoticeGo, ButtonOk, _secondButton, false);
            yield break;
        }
        yield return _dialog.ShowDialog(NoticeRules, ButtonNext, _secondButton, false);
        yield return _dialog.ShowDialog(NoticeErratum, ButtonOk, _secondButton, false);
    }

    /// <summary>The second button goes by hiding its caption's parent; the next messages do not bring it back.</summary>
    void HideSecondButton() => _dialog?.choice2Text?.Owner.Parent?.SetActive(false);

    /// <summary>The edition question: a two-answer dialog over the whole screen, hidden until the chain shows it.</summary>
    [Template(TemplatePath)]
    static SceneObject Build()
    {
        var holder = new SceneObject("Holder", null, rect: true);
        var obj = ChoiceDialog.Build(holder);
        obj.Transform.SetParent(null, false);
        obj.Name = TemplatePath;
        obj.AddComponent<GermanClarification>();
        return obj;
    }
}
