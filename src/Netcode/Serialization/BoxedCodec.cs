namespace Netcode;

/// <summary>A serializer that takes and gives objects, for call arguments found by reflection.</summary>
internal sealed record BoxedCodec(Action<NetWriter, object?> Write, Func<NetReader, object?> Read);
