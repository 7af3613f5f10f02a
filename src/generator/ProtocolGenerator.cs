/*
 * Plugs the protocol generator into the compiler. Initialize collects the types that carry either
 * attribute and hands both sets to Generate together, because ids are compared across all
 * interfaces. One problem is enough to hold back all source; otherwise the records share one
 * generated file and each interface gets its own.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;

namespace Duskvale.Generator;

/// <summary>Writes the marshalling of every wire record, and the ids, sender and receiver of every remote interface.</summary>
[Generator]
public sealed class ProtocolGenerator : IIncrementalGenerator
{
    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var declarations = TypesMarked(context, Wire.RecordAttribute).Combine(TypesMarked(context, Wire.InterfaceAttribute));
        context.RegisterSourceOutput(declarations, static (output, types) => Generate(output, types.Left, types.Right));
    }

    /// <summary>
    /// The predicate lets every node through because the attribute lookup has already narrowed them
    /// down.
    /// </summary>
    private static IncrementalValueProvider<ImmutableArray<INamedTypeSymbol>> TypesMarked(
        IncrementalGeneratorInitializationContext context, string attribute) =>
        context.SyntaxProvider
            .ForAttributeWithMetadataName(attribute, static (_, _) => true, static (found, _) => (INamedTypeSymbol)found.TargetSymbol)
            .Collect();

    private static void Generate(
        SourceProductionContext output, ImmutableArray<INamedTypeSymbol> records, ImmutableArray<INamedTypeSymbol> interfaces)
    {
        var problems = Problems.Find(records, interfaces).ToList();
        problems.ForEach(output.ReportDiagnostic);
        if (problems.Count > 0)
        {
            return;
        }

        output.AddSource("UMessageMarshal.g.cs", RecordSource.Write(records));
        foreach (var declaration in interfaces)
        {
            // AddSource throws on a repeated file name, so each interface needs a namespace of its
            // own.
            output.AddSource($"{Wire.NamespaceOf(declaration)}.g.cs", InterfaceSource.Write(declaration));
        }
    }
}
