/*
 * Finds records and message slots by reflection, so a new one is covered without a test of its
 * own, though the expected count and ID ranges have to be kept in step. Any and Fill make the
 * values, Write and Read or a proxy and its stub carry them, and AssertAlike compares both ends.
 * xUnit makes a new instance for each test case, so the seeded random source starts afresh and a
 * failure can be repeated.
 */
using System.Collections;
using System.Linq.Expressions;
using System.Reflection;
using System.Text.Json;
using static Duskvale.Protocol.Tests.Wire;

namespace Duskvale.Protocol.Tests;

/// <summary>Every record and every message, filled with random values, comes out as it went in.</summary>
public class RoundTripTests
{
    private static readonly Assembly Protocol = typeof(UMessageMarshal).Assembly;
    /// <summary>
    /// The serializer skips public fields by default. Records hold their data in fields, so without
    /// this they would all look alike.
    /// </summary>
    private static readonly JsonSerializerOptions Fields = new() { IncludeFields = true };
    private readonly Random random = new(1);

    [Fact]
    public void EveryRecordAndListOfIt()
    {
        var records = Protocol.GetTypes().Where(type => type.IsDefined(typeof(WireRecordAttribute))).ToList();
        // Guards against a search that finds too little and passes for that reason. A record added
        // or removed changes the number.
        Assert.Equal(47, records.Count);

        foreach (var type in records.Concat(records.Select(record => typeof(List<>).MakeGenericType(record))))
        {
            var sent = Any(type);
            var message = new Message();
            // The exact parameter types pick the overload. Where there is none, GetMethod gives
            // null and the test fails here.
            typeof(UMessageMarshal).GetMethod("Write", [typeof(Message), type])!.Invoke(null, [message, sent]);
            message.WriteEnd();
            message.Rewind();
            // Invoke puts the value of the out parameter back into the second place of this array.
            object?[] read = [message, null];
            typeof(UMessageMarshal).GetMethod("Read", [typeof(Message), type.MakeByRefType()])!.Invoke(null, read);

            AssertAlike(sent, read[1]);
            Assert.Equal(message.Length, message.position);
        }
    }

    [Theory]
    [InlineData("CenterServerC2S", 10000, 10002)]
    [InlineData("CenterServerS2C", 20000, 20003)]
    [InlineData("GameServerC2S", 30000, 30058, 30044, 30045)]
    [InlineData("GameServerS2C", 40000, 40067, 40053)]
    [InlineData("RoomServerC2S", 50000, 50017)]
    [InlineData("RoomServerS2C", 60000, 60048)]
    [InlineData("RoomServerTimer", 70000, 70000)]
    public void EveryMessageReachesItsOwnSlot(string name, int firstId, int lastId, params int[] unusedIds)
    {
        var outbox = new Outbox();
        var proxy = (RmiProxy)Protocol.CreateInstance($"{name}.Proxy")!;
        proxy.m_core = outbox;
        var ids = new List<int>();

        foreach (var slot in Protocol.GetType($"{name}.Stub")!.GetFields())
        {
            // Each slot gets a stub in which only that slot is filled, so a message that went to
            // another one leaves calls empty.
            var stub = (RmiStub)Protocol.CreateInstance($"{name}.Stub")!;
            var calls = new List<object[]>();
            slot.SetValue(stub, Recorder(slot.FieldType, calls.Add));
            var send = proxy.GetType().GetMethod(slot.Name)!;
            // The first parameter is the RmiContext, which is passed separately and does not reach
            // the handler.
            var arguments = send.GetParameters()[1..].Select(parameter => Any(parameter.ParameterType)).ToArray();

            send.Invoke(proxy, [RmiContext.Reliable, .. arguments]);
            var message = Received(outbox.Frames[^1]);

            Assert.True(stub.ProcessReceivedMessage(message));
            AssertAlike(arguments, Assert.Single(calls));
            Assert.Equal(message.Length, message.position);
            Assert.False(stub.ProcessReceivedMessage(Received(Frame(lastId + 1))));
            ids.Add(message.ID);
        }

        // The order counts too, so the fields of a stub have to come in the order of their IDs.
        // GameServerC2S, for example, has 59 numbers in its range and 57 messages.
        Assert.Equal(Enumerable.Range(firstId, lastId - firstId + 1).Except(unusedIds), ids);
    }

    [Fact]
    public void AnEmptySlotConsumesItsMessageAndSaysSo()
    {
        var console = Console.Out;
        using var output = new StringWriter();
        Console.SetOut(output);
        try
        {
            Assert.True(new CenterServerS2C.Stub().ProcessReceivedMessage(Received(Frame(20003))));
        }
        finally
        {
            // Console.Out belongs to the whole process and must be put back even if the assertion
            // fails.
            Console.SetOut(console);
        }

        Assert.Equal("Error: RMI function that a user did not create has been called.", output.ToString().Trim());
    }

    /// <summary>
    /// Comparing the JSON text spares the records an Equals of their own and covers nested lists.
    /// </summary>
    private static void AssertAlike(object expected, object? actual) =>
        Assert.Equal(JsonSerializer.Serialize(expected, Fields), JsonSerializer.Serialize(actual, Fields));

    /// <summary>
    /// Slots differ in their parameters, so a fitting handler is compiled for each. For two
    /// parameters it amounts to (a, b) =&gt; { record([a, b]); return true; }, with value types
    /// boxed by the Convert.
    /// </summary>
    private static Delegate Recorder(Type handler, Action<object[]> record)
    {
        var parameters = handler.GetMethod("Invoke")!.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToList();
        var boxed = Expression.NewArrayInit(typeof(object), parameters.Select(p => Expression.Convert(p, typeof(object))));
        var body = Expression.Block(Expression.Invoke(Expression.Constant(record), boxed), Expression.Constant(true));
        return Expression.Lambda(handler, body, parameters).Compile();
    }

    /// <summary>
    /// The values keep to what survives the wire. Dates have whole seconds because no fraction is
    /// sent, and texts have one to eight letters and are never null, since null would come back as
    /// an empty text. The cast to int keeps the low 32 bits, so negative numbers occur as well.
    /// </summary>
    private object Any(Type type) => Type.GetTypeCode(type) switch
    {
        TypeCode.Boolean => random.Next(4) > 0,
        TypeCode.Int32 => (int)random.NextInt64(),
        TypeCode.Int64 => random.NextInt64(long.MinValue, long.MaxValue),
        TypeCode.Single => random.NextSingle(),
        TypeCode.String => random.GetString("az 09마피아", random.Next(1, 9)),
        TypeCode.DateTime => new DateTime(1990, 1, 1).AddSeconds(random.Next()),
        _ => Fill(Activator.CreateInstance(type)!),
    };

    private object Fill(object value)
    {
        // A list gets one to three elements, and anything else leaves the loop at once. A record
        // that contained itself, even through a list, would make Any and Fill call each other
        // without end.
        for (var count = random.Next(1, 4); value is IList list && count > 0; count--)
        {
            list.Add(Any(value.GetType().GenericTypeArguments[0]));
        }

        // Fields marked as not on the wire keep their initial value, because a random one would
        // not arrive. The value is boxed, so this fills structs too.
        foreach (var field in value.GetType().GetFields().Where(field => !field.IsDefined(typeof(NotOnWireAttribute))))
        {
            field.SetValue(value, Any(field.FieldType));
        }

        return value;
    }
}
