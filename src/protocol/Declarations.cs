namespace Duskvale.Protocol;

/// <summary>
/// A class whose public fields travel in declaration order, its base's first; the generator adds its readers and writers to
/// <see cref="UMessageMarshal"/>. A field that starts as <c>null!</c> is absent in a record made in code and present in every
/// decoded one. An absent list is sent as an empty one; an absent record cannot be sent.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class WireRecordAttribute : Attribute;

/// <summary>A field of a wire record that is neither written nor read.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotOnWireAttribute : Attribute;

/// <summary>A list of messages, from which the generator writes <c>Common</c>, <c>Proxy</c> and <c>Stub</c>.</summary>
[AttributeUsage(AttributeTargets.Interface)]
public sealed class RemoteInterfaceAttribute(string name) : Attribute
{
    /// <summary>The namespace of the three generated classes.</summary>
    public string Name { get; } = name;
}

/// <summary>A one-way message whose body is the method's parameters, in order.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RmiAttribute(int id) : Attribute
{
    public int Id { get; } = id;
}
