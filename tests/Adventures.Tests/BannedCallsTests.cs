/*
 * Compiles small snippets against the engine and runs the banned-call analyzers on them. Compile
 * wraps a line of code in a machine's method, Banned checks that it compiles and returns the
 * analyzers' messages, and the tests compare these with the kit call each ban should name. The
 * analyzers and their lists are read from the BannedApi folder beside the test assembly, so that
 * folder must be there when the tests run. A last check resolves each listed symbol against the
 * same references.
 */
using System.Collections.Immutable;
using System.Reflection;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Text;
using Orvane.Engine;

namespace Orvane.Adventures.Tests;

/// <summary>The engine calls the kit says for the adventures, and the raw touches its pointer guards, fail the
/// adventures' build, and every line of their banned lists still names a symbol (a renamed call would otherwise be
/// unbanned without a word).</summary>
public sealed class BannedCallsTests
{
    static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "BannedApi");
    /// <summary>
    /// Static fields are set in the order they are written, so this has to stay below Folder, which
    /// would otherwise still be null here.
    /// </summary>
    static readonly string[] BannedLists = Directory.GetFiles(Folder, "BannedSymbols*.txt");

    /// <summary>
    /// The body can use the method's parameters and, as the class derives from Machine, its
    /// protected members too. In the raw string only the doubled braces are filled in; single ones
    /// are plain C#.
    /// </summary>
    internal static CSharpCompilation Compile(string body)
    {
        var source = $$"""
            using Orvane.Engine;
            using Orvane.Framework;
            namespace Snippet;
            public class SnippetMachine : Machine
            {
                public void Run(Adventure game, MachineScreen host, HintScreen hints, AlertDialog alert, MachineCfg record)
                {
                    {{body}}
                }
            }
            """;
        // The .NET host gives the paths of its runtime assemblies as one string, split here by the
        // platform's separator. The engine's and platform's assemblies are added so that the
        // snippet's calls bind to the real symbols.
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Append(typeof(Machine).Assembly.Location)
            .Append(typeof(Orvane.Platform.Script).Assembly.Location)
            .Select(p => MetadataReference.CreateFromFile(p));
        return CSharpCompilation.Create("Snippet", [CSharpSyntaxTree.ParseText(source)], references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));
    }

    /// <summary>
    /// Reflection keeps the concrete analyzers declared for C#; an abstract type could not be
    /// created, and CreateInstance needs a parameterless constructor. The project's own analyzer is
    /// added by hand.
    /// </summary>
    static ImmutableArray<DiagnosticAnalyzer> Analyzers() =>
    [
        .. Directory.GetFiles(Folder, "*.dll")
            .SelectMany(p => LoadableTypes(Assembly.LoadFrom(p)))
            .Where(t => !t.IsAbstract && typeof(DiagnosticAnalyzer).IsAssignableFrom(t)
                && t.GetCustomAttribute<DiagnosticAnalyzerAttribute>()?.Languages.Contains(LanguageNames.CSharp) == true)
            .Select(t => (DiagnosticAnalyzer)Activator.CreateInstance(t)!),
        new Orvane.Analyzers.AudioSourceByHandAnalyzer(),
    ];

    // The analyzers' assemblies also hold helpers for hosts this check does not load; their analyzers load alone.
    static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            // GetTypes throws when even one type cannot load, but the exception carries the
            // others, with null for each that failed; OfType drops the nulls.
            return e.Types.OfType<Type>();
        }
    }

    static async Task<string[]> Banned(string body)
    {
        var compilation = Compile(body);
        // A snippet with errors may leave its call bound to no symbol, and the analyzers would
        // then report nothing. Without this check, a misspelt kit call would pass as allowed.
        Assert.Empty(compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error));
        // The lists reach the analyzer as additional files, as they do in a build. They keep their
        // paths because the analyzer picks them out by file name.
        var options = new AnalyzerOptions([.. BannedLists.Select(p => new ListText(p, File.ReadAllText(p)))]);
        var diagnostics = await compilation.WithAnalyzers(Analyzers(), options).GetAnalyzerDiagnosticsAsync();
        return [.. diagnostics.Where(d => d.Id is "RS0030" or Orvane.Analyzers.AudioSourceByHandAnalyzer.Id).Select(d => d.GetMessage())];
    }

    [Theory]
    [InlineData("hints.ShowMachineHint(\"text\", 0, 1);", "ShowHintCard(")]
    [InlineData("var fingers = Input.touchCount;", "ScenePointer.Touches(")]
    [InlineData("var down = Input.GetMouseButtonDown(0);", "ScenePointer.Pressed(")]
    [InlineData("var input = Orvane.Platform.Runtime.Current.Input;", "ScenePointer")]
    [InlineData("var picked = Orvane.Platform.Runtime.Current.Ui.Selected;", "ScenePointer.Picked")]
    [InlineData("var roll = Orvane.Platform.Runtime.Current.Random.Next(3);", "Dice.")]
    [InlineData("var roll = new System.Random().Next(3);", "Dice.")]
    [InlineData("var target = new Orvane.Platform.RenderTexture(8, 8);", "CameraFeed.Open(")]
    [InlineData("var target = new Orvane.Platform.RenderTexture(8, 8, 16);", "BrushCamera.OpenMask(")]
    [InlineData("alert.Show(LocalizationManager.instance[\"key\"] ?? \"key\", 0);", "Alert(key)")]
    [InlineData("Owner.AddComponent<Orvane.Platform.AudioSource>();", "kit.Sound(")]
    [InlineData("var quit = Globals.FindInHierarchy<Orvane.Platform.Button>(Transform, \"ButtonQuit\");", "typed field")]
    public async Task A_banned_engine_call_is_reported_with_the_kit_call_to_use(string call, string instead)
    {
        var messages = await Banned(call);

        // Exactly one message is wanted: none means the ban does not bite, and two would mean that
        // overlapping entries report the same call.
        Assert.Single(messages);
        Assert.Contains(instead, messages[0]);
    }

    [Fact]
    public async Task The_kit_calls_pass()
    {
        // Adding an Image passes although adding an AudioSource is reported, so the ban depends on
        // the component's type and not on AddComponent itself.
        Assert.Empty(await Banned("Solve(0, Cue.Silent); Fail(2, message: false); CountHint(\"flag\"); ShowHintCard(\"text\"); " +
            "var down = ScenePointer.Pressed(this); var fingers = ScenePointer.Touches(this); var picked = ScenePointer.Picked; " +
            "var roll = Orvane.Platform.Dice.Between(1, 6); MarkSolved(); alert.Alert(\"key\"); _adventure?.Alert(\"key\"); " +
            "var solved = record.Succeeded; Owner.AddComponent<Orvane.Platform.Image>();"));
    }

    [Fact]
    public void Every_banned_line_names_a_symbol()
    {
        var compilation = Compile("");
        foreach (var line in BannedLists.SelectMany(File.ReadAllLines).Where(l => !string.IsNullOrWhiteSpace(l)))
        {
            // A line holds a documentation id, then a semicolon and the message, so only the part
            // before the first semicolon is looked up. An empty snippet will do, since the symbols
            // come from the references.
            var id = line.Split(';')[0];
            Assert.True(DocumentationCommentId.GetSymbolsForDeclarationId(id, compilation).Length == 1, $"{id} names no symbol");
        }
    }

    /// <summary>
    /// Hands the analyzer a list already read into memory, under the path it was read from.
    /// </summary>
    sealed class ListText(string path, string text) : AdditionalText
    {
        public override string Path => path;
        public override SourceText GetText(CancellationToken cancellationToken = default) => SourceText.From(text);
    }
}
