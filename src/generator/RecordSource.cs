/*
 * Builds one partial class that holds the marshalling of all records. The read and write lines
 * both come from Wire.FieldsOf, so the two directions keep the same field order, which is the wire
 * format. A field that is itself a record, or a list of records, resolves to the overloads emitted
 * here for that type.
 */
using Microsoft.CodeAnalysis;
using static Duskvale.Generator.Code;

namespace Duskvale.Generator;

/// <summary>The source of <c>UMessageMarshal</c>: a reader and a writer for each record and for a list of it.</summary>
internal static class RecordSource
{
    public static string Write(IEnumerable<INamedTypeSymbol> records) => $$"""
        {{Preamble}}

        namespace Duskvale.Protocol;

        partial class UMessageMarshal
        {
        {{Blocks(records, Overloads)}}
        }
        """;

    /// <summary>
    /// The emitted reader creates the record with new and passes its fields as out arguments, so a
    /// record needs an accessible parameterless constructor and fields that are not readonly. A
    /// null record throws, also as an item of a list, while a null list is passed on to WriteCount.
    /// </summary>
    private static string Overloads(INamedTypeSymbol record) => $$"""
            public static void Write(Message msg, {{record}} v)
            {
                if (v is null)
                {
                    throw new MessageException("An absent {{record.Name}} cannot be sent.");
                }

                {{Lines(2, Wire.FieldsOf(record), field => $"{Wire.MarshalOf(field.Type)}.Write(msg, v.{field.Name});")}}
            }

            public static void Read(Message msg, out {{record}} v)
            {
                v = new {{record}}();
                {{Lines(2, Wire.FieldsOf(record), field => $"{Wire.MarshalOf(field.Type)}.Read(msg, out v.{field.Name});")}}
            }

            public static void Write(Message msg, List<{{record}}>? values)
            {
                foreach (var item in WriteCount(msg, values))
                {
                    Write(msg, item);
                }
            }

            public static void Read(Message msg, out List<{{record}}> values)
            {
                var count = ReadCount(msg);
                values = new List<{{record}}>(count);
                for (var i = 0; i < count; i++)
                {
                    Read(msg, out {{record}} item);
                    values.Add(item);
                }
            }
        """;
}
