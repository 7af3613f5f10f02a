/*
 * Checks the declarations before source is written and yields an error for each one that could not
 * be turned into working code. Find first tests the types of record fields and message parameters
 * through Wire.MarshalOf, then walks the messages to compare their ids. It is an iterator, so
 * nothing is checked until the caller enumerates it.
 */
using Microsoft.CodeAnalysis;

namespace Duskvale.Generator;

/// <summary>The mistakes in a declaration that stop the build.</summary>
internal static class Problems
{
    private static readonly DiagnosticDescriptor UnsupportedType = Error("DV0001", "'{0}' is a {1}, which cannot travel on the wire");
    private static readonly DiagnosticDescriptor RepeatedId = Error("DV0002", "'{0}' repeats the id {1} of '{2}'");
    private static readonly DiagnosticDescriptor MissingId = Error("DV0003", "'{0}' needs an [Rmi] id that is not negative");

    public static IEnumerable<Diagnostic> Find(IEnumerable<INamedTypeSymbol> records, IEnumerable<INamedTypeSymbol> interfaces)
    {
        var messages = interfaces.SelectMany(Wire.MessagesOf).ToList();
        // Inherited fields are included, so an unsupported field in a base is reported again for
        // each record derived from it.
        var fields = records.SelectMany(Wire.FieldsOf).Select(field => ((ISymbol)field, field.Type));
        var parameters = messages.SelectMany(message => message.Parameters).Select(parameter => ((ISymbol)parameter, parameter.Type));
        foreach (var (symbol, type) in fields.Concat(parameters))
        {
            if (Wire.MarshalOf(type) is null)
            {
                yield return Diagnostic.Create(UnsupportedType, symbol.Locations[0], symbol.Name, type);
            }
        }

        // Ids are unique across interfaces too, since several receivers may share one connection.
        var owners = new Dictionary<int, string>();
        foreach (var message in messages)
        {
            // The pattern turns away null as well as negative numbers; zero is a valid id.
            if (Wire.IdOf(message) is not (>= 0 and int id))
            {
                yield return Diagnostic.Create(MissingId, message.Locations[0], message.Name);
            }
            else if (owners.TryGetValue(id, out var owner))
            {
                // The first message with an id stays its owner: if A, B and C all carry 7, B and C
                // are each reported against A.
                yield return Diagnostic.Create(RepeatedId, message.Locations[0], message.Name, id, owner);
            }
            else
            {
                owners.Add(id, message.Name);
            }
        }
    }

    private static DiagnosticDescriptor Error(string id, string format) =>
        new(id, "Invalid protocol declaration", format, "Protocol", DiagnosticSeverity.Error, isEnabledByDefault: true);
}
