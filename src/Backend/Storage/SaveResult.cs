namespace Backend;

/// <summary>Outcome of a save, with the sequence stored after it.</summary>
internal readonly record struct SaveResult(WriteOutcome Outcome, long? StoredSeq);
