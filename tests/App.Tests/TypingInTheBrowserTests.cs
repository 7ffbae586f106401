using Microsoft.Playwright;
using Orvane.Adventures.Lokomara;
using Orvane.Adventures.Magnifel2;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>
/// Text typed on a phone: a tap on the game's text field focuses the page's own input (which opens the on-screen
/// keyboard), what is typed there reaches the game's field, and the input lets go when the game's field does.
/// </summary>
public sealed class TypingInTheBrowserTests
{
    const string PageInputFocused = "() => document.activeElement && document.activeElement.id === 'keyboard'";
    const string PageInputLetGo = "() => !document.activeElement || document.activeElement.id !== 'keyboard'";

    [Fact]
    public async Task The_records_office_s_fields_take_what_is_typed_on_the_phone_and_let_go_with_the_game_s_field()
    {
        await using var host = await RunningHost.Start(Frontend.BootScene.Name);
        var (playwright, browser) = await Chromium.Launch();
        using (playwright)
        await using (browser)
        {
            var page = await OpenAdventure(browser, host, "Magnifel2");
            await host.Host.OnFrameLoop(_ =>
            {
                var game = Scenes.FindComponent<Adventure>()!;
                game.machineScreen!.OpenMachine(game.cfg.GetMachine(14)!);
                return 0;
            });
            await BrowserPlay.Shown(page, host, _ => Office() is { nameField.Owner.Rect.Rect.Width: > 0 }, "the records office");

            await TypeInto(page, host, _ => Office()!.nameField!, "Durand", "the Surname field");
            Assert.Equal("words", await page.EvaluateAsync<string>("() => document.getElementById('keyboard').autocapitalize"));
            await page.Keyboard.PressAsync("Backspace");
            await BrowserPlay.Reads(host, "Duran", _ => Office()!.nameField!.text, "the surname after a deletion");

            // A tap on the next field moves the focus there; the page's input follows it.
            await TypeInto(page, host, _ => Office()!.firstNameField!, "Anne", "the first name field");
            Assert.Equal("Duran", await host.Host.OnFrameLoop(_ => Office()!.nameField!.text));
            Assert.Equal(1, await page.EvaluateAsync<int>("() => document.getElementById('keyboard').selectionStart === document.getElementById('keyboard').value.length ? 1 : 0"));

            // A year field asks for the phone's number keys.
            await TypeInto(page, host, _ => Office()!.fromField!, "1880", "the first year's field");
            Assert.Equal("numeric", await page.EvaluateAsync<string>("() => document.getElementById('keyboard').inputMode"));

            // The game's field lets go by itself: so does the page's input.
            await host.Host.OnFrameLoop(_ =>
            {
                Office()!.fromField!.DeactivateInputField();
                return 0;
            });
            await page.WaitForFunctionAsync(PageInputLetGo);
            Assert.Equal(["Duran", "Anne", "1880"], await host.Host.OnFrameLoop(_ => new[] { Office()!.nameField!.text, Office()!.firstNameField!.text, Office()!.fromField!.text }));
            Assert.DoesNotContain(host.Host.RecentLog, l => l.Contains("A frame failed", StringComparison.Ordinal) || l.Contains("Dropped", StringComparison.Ordinal));
        }
    }

    [Fact]
    public async Task The_survey_s_guest_book_takes_the_team_s_name_typed_on_the_phone_and_its_return_ends_the_edit()
    {
        await using var host = await RunningHost.Start(Frontend.BootScene.Name);
        var (playwright, browser) = await Chromium.Launch();
        using (playwright)
        await using (browser)
        {
            var page = await OpenAdventure(browser, host, "Lokomara");
            await host.Host.OnFrameLoop(_ =>
            {
                var survey = Scenes.FindComponent<Lokomara>()!;
                survey.ShowSurvey();
                survey.buttonStartSurvey!.SetActive(false);
                var book = survey.questions[^1];
                book.Owner.SetActive(true);
                book.alpha = 1;
                return 0;
            });
            await BrowserPlay.Shown(page, host, _ => Survey().nameInput is { Owner.ActiveInHierarchy: true }, "the guest book");

            await TypeInto(page, host, _ => Survey().nameInput!, "The Night Owls", "the guest book's name");
            await page.Keyboard.PressAsync("Enter");
            await page.WaitForFunctionAsync(PageInputLetGo);
            await BrowserPlay.Until(host, _ => !Survey().nameInput!.isFocused && Survey().newspaper!.ActiveInHierarchy, "the morning paper");
            Assert.Equal("The Night Owls", await host.Host.OnFrameLoop(_ => Survey().nameInput!.text));
        }
    }

    /// <summary>A phone's page of the host playing the adventure, once its start is drawn.</summary>
    static async Task<IPage> OpenAdventure(IBrowser browser, RunningHost host, string key)
    {
        var page = await (await browser.NewContextAsync(Chromium.Phone("en-GB"))).NewPageAsync();
        await page.GotoAsync(host.Url + "/");
        await BrowserPlay.Shown(page, host, _ => Scenes.Active.Name == Frontend.MenuScene.Name, "the menu", 900);
        await BrowserPlay.StartAdventure(page, host, key);
        return page;
    }

    /// <summary>Taps the field by touch, sees the page's input take the focus and the game's field too, types on the
    /// page's keyboard and waits for the game's field to hold the text.</summary>
    static async Task TypeInto(IPage page, RunningHost host, Func<Runtime, InputField> field, string text, string what)
    {
        // The page focuses its input in the tap itself only over a field it was told of.
        await page.WaitForFunctionAsync("() => window.orvaneStats.textFields > 0");
        await BrowserPlay.Tap(page, host, rt => field(rt).Owner, what);
        await page.WaitForFunctionAsync(PageInputFocused);
        await BrowserPlay.Until(host, rt => field(rt).isFocused, what + " focused");
        await page.Keyboard.TypeAsync(text);
        await BrowserPlay.Reads(host, text, rt => field(rt).text, what + "'s text");
    }

    static MachineMagnifel2_14? Office() => Scenes.FindComponent<MachineMagnifel2_14>();

    static Lokomara Survey() => Scenes.FindComponent<Lokomara>()!;
}
