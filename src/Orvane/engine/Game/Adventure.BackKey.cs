using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Engine;

public partial class Adventure
{
    /// <summary>
    /// The back key puts away what was opened to be read, the topmost first, as its close button does: a message, a
    /// machine's hint card, the game's hint card, the hints seen, the pad. A question waits for its answer, and a
    /// machine, a card or an event, whose closing moves the story on, stays; a text field that took the key to put its
    /// keyboard away closes nothing else.
    /// </summary>
    void CloseOnBackKey()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || Runtime.Current.Ui.BackKeyTaken || Open(_choiceDialog)) return;
        if (Open(_alertDialog)) _alertDialog!.OnQuit();
        else if (Open(machineScreen?.hintScreen)) machineScreen!.hintScreen!.OnQuit();
        else if (Open(_hintScreen)) _hintScreen!.OnQuit();
        else if (Open(_hintList)) _hintList!.OnQuit();
        else if (Open(ui.numberInput)) ui.numberInput!.OnQuit();
    }

    static bool Open(Component? screen) => screen is not null && screen.Owner.ActiveInHierarchy;
}
