using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Operations;

namespace Orvane.Analyzers;

/// <summary>
/// An audio source added by hand to a widget of an adventure escapes what the kit's sounds do for it (declared for
/// the demo-data walk, logged when the file is missing, the effects' channel): adventure code asks the kit for one.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class AudioSourceByHandAnalyzer : DiagnosticAnalyzer
{
    public const string Id = "ORV0001";

    static readonly DiagnosticDescriptor Rule = new(Id, "An audio source added by hand",
        "An audio source is added with kit.Sound(owner, name, loop, playOnAwake, effects) or kit.Sound(owner, clip), never AddComponent<AudioSource>()",
        "Usage", DiagnosticSeverity.Error, isEnabledByDefault: true);

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(Rule);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterOperationAction(Check, OperationKind.Invocation);
    }

    static void Check(OperationAnalysisContext context)
    {
        var method = ((IInvocationOperation)context.Operation).TargetMethod;
        if (method.Name != "AddComponent" || method.TypeArguments.Length != 1) return;
        if (method.TypeArguments[0] is not INamedTypeSymbol { Name: "AudioSource" } type
            || type.ContainingNamespace?.ToDisplayString() != "Orvane.Platform") return;
        context.ReportDiagnostic(Diagnostic.Create(Rule, context.Operation.Syntax.GetLocation()));
    }
}
