/*
 * Builds the C# text for one remote interface from string templates. Write fetches the messages
 * once and runs them through Sender, Slot, Case and Decoder, whose outputs depend on each other:
 * the emitted case calls the method from Decoder, which calls the delegate field from Slot. Sender
 * and Decoder both walk the parameters in declaration order, so values are read back in the order
 * they were written. Problems has to pass the interface first, because a null id or marshal class
 * would simply leave a gap in the text.
 */
using Microsoft.CodeAnalysis;
using static Duskvale.Generator.Code;

namespace Duskvale.Generator;

/// <summary>The source of one interface's <c>Common</c>, <c>Proxy</c> and <c>Stub</c>.</summary>
internal static class InterfaceSource
{
    public static string Write(INamedTypeSymbol declaration)
    {
        var messages = Wire.MessagesOf(declaration).ToList();
        return $$"""
            {{Preamble}}

            namespace {{Wire.NamespaceOf(declaration)}};

            /// <summary>The ids of this interface's messages.</summary>
            public static class Common
            {
                {{Lines(1, messages, message => $"public const int Rmi_{message.Name} = {Wire.IdOf(message)};")}}
            }

            /// <summary>Sends this interface's messages.</summary>
            public class Proxy : RmiProxy
            {
            {{Blocks(messages, Sender)}}
            }

            /// <summary>Decodes this interface's messages and calls the handler in each one's slot.</summary>
            public class Stub : RmiStub
            {
            {{Blocks(messages, Slot)}}

                public override bool ProcessReceivedMessage(Message msg)
                {
                    switch (msg.ID)
                    {
                        {{Lines(3, messages, Case)}}
                        default: return false;
                    }
                }

            {{Blocks(messages, Decoder)}}
            }
            """;
    }

    /// <summary>
    /// For a message Move(int x) this emits Move(RmiContext rmiContext, int x), which writes x and
    /// sends it under Common.Rmi_Move.
    /// </summary>
    private static string Sender(IMethodSymbol message) => $$"""
            public void {{message.Name}}({{Commas(Parameters(message).Prepend("RmiContext rmiContext"))}})
            {
                var __msg = NextMessage();
                {{Lines(2, message.Parameters, p => $"{Wire.MarshalOf(p.Type)}.Write(__msg, {p.Name});")}}
                RmiSend(rmiContext, Common.Rmi_{{message.Name}}, __msg);
            }
        """;

    /// <summary>
    /// The field starts with a delegate that returns false, so a message without an assigned
    /// handler is still decoded and then reported, rather than failing on null.
    /// </summary>
    private static string Slot(IMethodSymbol message) => $$"""
            public delegate bool {{message.Name}}Delegate({{Commas(Parameters(message))}});
            public {{message.Name}}Delegate {{message.Name}} = static delegate { return false; };
        """;

    /// <summary>
    /// True means that the id belongs to this interface, whatever the handler returned; a refused
    /// message is reported by its decoder instead.
    /// </summary>
    private static string Case(IMethodSymbol message) =>
        $"case Common.Rmi_{message.Name}: ProcessReceivedMessage_{message.Name}(msg); return true;";

    private static string Decoder(IMethodSymbol message) => $$"""
            private void ProcessReceivedMessage_{{message.Name}}(Message __msg)
            {
                {{Lines(2, message.Parameters, p => $"{Wire.MarshalOf(p.Type)}.Read(__msg, out {p.Type} {p.Name});")}}
                if (!{{message.Name}}({{Commas(message.Parameters.Select(p => p.Name))}}))
                {
                    ReportUnhandled();
                }
            }
        """;

    private static IEnumerable<string> Parameters(IMethodSymbol message) => message.Parameters.Select(p => $"{p.Type} {p.Name}");
}
