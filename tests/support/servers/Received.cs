using System.Collections.Concurrent;
using System.Reflection;
using Duskvale.Protocol;
using Duskvale.Tables;
using NGNet;

namespace Duskvale.Support;

/// <summary>A message from a server, decoded by the signature of its handler so that a script needs no handlers.</summary>
public sealed class Received
{
    private static readonly Type[] Interfaces =
    [
        typeof(CenterServerC2S.Common), typeof(CenterServerS2C.Common), typeof(GameServerC2S.Common),
        typeof(GameServerS2C.Common), typeof(RoomServerC2S.Common), typeof(RoomServerS2C.Common),
    ];

    private static readonly Dictionary<int, FieldInfo> Ids =
        Interfaces.SelectMany(common => common.GetFields()).ToDictionary(constant => (int)constant.GetRawConstantValue()!);

    private static readonly ConcurrentDictionary<int, (string Name, MethodInfo Read)[]> Signatures = new();

    /// <summary>Decodes a message that did not come over a link, such as one told to a bot.</summary>
    public static Received Of(Message message) => new(message);

    internal Received(Message message)
    {
        Id = message.ID;
        Name = NameOf(Id);
        WasCompressed = message.RmiContextValue == (byte)RmiContext.ReliableCompress;
        foreach (var (name, read) in Signatures.GetOrAdd(Id, SignatureOf))
        {
            object?[] arguments = [message, null];
            read.Invoke(null, arguments);
            Values.Add(name, arguments[1]!);
        }
    }

    public int Id { get; }

    /// <summary>Such as "BuyShopGoodsAck".</summary>
    public string Name { get; }
    public bool WasCompressed { get; }

    /// <summary>The parameters by name, in wire order.</summary>
    public OrderedDictionary<string, object> Values { get; } = [];

    /// <summary>The answer's result; none for a notice.</summary>
    public ServerError Error => (ServerError)(Find<NGLogInAck>()?.Error ?? (int)Values.GetValueOrDefault("Error", 0));

    /// <summary>The first parameter of that type.</summary>
    public T Get<T>() => Values.Values.OfType<T>().First();

    public T Get<T>(string name) => (T)Values[name];

    public T? Find<T>()
        where T : class => Values.Values.OfType<T>().FirstOrDefault();

    /// <summary>Throws unless the answer reports success.</summary>
    public Received Ok() => Error == ServerError.None ? this : throw new InvalidOperationException($"{Name} was refused: {Error}.");

    public override string ToString() => Name;

    internal static string NameOf(int id) => Ids[id].Name["Rmi_".Length..];

    private static (string, MethodInfo)[] SignatureOf(int id)
    {
        var common = Ids[id].DeclaringType!;
        var handler = common.Assembly.GetType($"{common.Namespace}.Stub+{NameOf(id)}Delegate", throwOnError: true)!;
        return [.. handler.GetMethod("Invoke")!.GetParameters()
            .Select(parameter => (parameter.Name!, ReaderOf(parameter.ParameterType)))];
    }

    private static MethodInfo ReaderOf(Type type) => typeof(UMessageMarshal).GetMethod(
        "Read", BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy, [typeof(Message), type.MakeByRefType()])!;
}
