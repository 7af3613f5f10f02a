using NGNet;

namespace Duskvale.Protocol;

/// <summary>Reads and writes every <see cref="WireRecordAttribute">wire record</see> and list of records. Generated.</summary>
public sealed partial class UMessageMarshal : MessageMarshal;
