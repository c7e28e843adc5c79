using Engine;

/// <summary>One request for an upload of the save record; done once an upload that carried it has ended.</summary>
internal sealed class UploadTicket : IWait
{
    public bool IsDone { get; private set; }

    /// <summary>True when the backend accepted the upload that carried this request.</summary>
    public bool Succeeded { get; private set; }

    /// <summary>The backend's message when it answered and refused the upload; null otherwise.</summary>
    public string? Refusal { get; private set; }

    public void Finish(bool succeeded, string? refusal = null)
    {
        if (IsDone) return;
        Succeeded = succeeded;
        Refusal = refusal;
        IsDone = true;
    }
}
