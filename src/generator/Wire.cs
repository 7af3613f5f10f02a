/*
 * Answers the generator's questions about a declaration from its symbols and attributes. Problems,
 * RecordSource and InterfaceSource all ask here, so the check and the written code follow the same
 * rules on types and ids.
 */
using Microsoft.CodeAnalysis;

namespace Duskvale.Generator;

/// <summary>Reads the protocol's declarations: what travels, in which order and under which id.</summary>
internal static class Wire
{
    /// <summary>
    /// Attributes are matched by these full names as text, so renaming or moving an attribute class
    /// needs the same change here, or its marks go unnoticed.
    /// </summary>
    public const string RecordAttribute = "Duskvale.Protocol.WireRecordAttribute";
    public const string InterfaceAttribute = "Duskvale.Protocol.RemoteInterfaceAttribute";
    private const string MessageAttribute = "Duskvale.Protocol.RmiAttribute";
    private const string SkipAttribute = "Duskvale.Protocol.NotOnWireAttribute";

    /// <summary>A record's fields in wire order, its base's first.</summary>
    public static IEnumerable<IFieldSymbol> FieldsOf(INamedTypeSymbol record)
    {
        var own = record.GetMembers().OfType<IFieldSymbol>().Where(field =>
            field is { IsStatic: false, DeclaredAccessibility: Accessibility.Public } && Find(field, SkipAttribute) is null);
        // The recursion ends at object, which has no base. A base with field A and a derived
        // record with field B give A, B, so reordering fields changes the wire format.
        return record.BaseType is { } parent ? FieldsOf(parent).Concat(own) : own;
    }

    public static IEnumerable<IMethodSymbol> MessagesOf(INamedTypeSymbol declaration) =>
        declaration.GetMembers().OfType<IMethodSymbol>();

    public static string? NamespaceOf(INamedTypeSymbol declaration) => ArgumentOf(declaration, InterfaceAttribute) as string;

    /// <summary>
    /// Null when the attribute is missing or its first argument is not an int, which Problems
    /// reports as a missing id.
    /// </summary>
    public static int? IdOf(IMethodSymbol message) => ArgumentOf(message, MessageAttribute) as int?;

    /// <summary>The class that reads and writes a type, or null when the type cannot travel.</summary>
    public static string? MarshalOf(ITypeSymbol type)
    {
        // A list is judged by its item, one level deep: a list of int looks up int, but a list of
        // lists looks up the inner list, which carries no record attribute and gives null.
        var item = type is INamedTypeSymbol list && list.OriginalDefinition.ToDisplayString() == "System.Collections.Generic.List<T>"
            ? list.TypeArguments[0]
            : null;

        // A bool travels only on its own. For a list of bool the first case does not apply and the
        // last finds no record attribute, so the result is null.
        return (item ?? type).SpecialType switch
        {
            SpecialType.System_Boolean when item is null => "MessageMarshal",
            SpecialType.System_Int16 or SpecialType.System_UInt16 or SpecialType.System_Int32 or SpecialType.System_UInt32
                or SpecialType.System_Int64 or SpecialType.System_UInt64 or SpecialType.System_Single or SpecialType.System_Double
                or SpecialType.System_String or SpecialType.System_DateTime => "MessageMarshal",
            _ => Find(item ?? type, RecordAttribute) is null ? null : "UMessageMarshal",
        };
    }

    private static object? ArgumentOf(ISymbol symbol, string attribute) =>
        Find(symbol, attribute)?.ConstructorArguments.FirstOrDefault().Value;

    private static AttributeData? Find(ISymbol symbol, string attribute) =>
        symbol.GetAttributes().FirstOrDefault(data => data.AttributeClass?.ToDisplayString() == attribute);
}
