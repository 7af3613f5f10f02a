namespace NGNet;

/// <summary>What is done to a message's body on its way; see <see cref="BodyTransform"/>.</summary>
public enum RmiContext
{
    Reliable = 0,
    FastEncryp = 1,
    ReliableCompress = 2,
    FastEncrypCompress = 3,
}
