namespace Backend;

/// <summary>What the endpoints share: the account store, the operator's settings, the log and the limits.</summary>
internal sealed class BackendServices(AccountStore store, BackendSettingsFile settings, Action<string> log, int maxSaveBytes)
{
    public AccountStore Store { get; } = store;
    public EconomyStore Economy { get; } = new(store);
    public BackendSettingsFile Settings { get; } = settings;
    public Action<string> Log { get; } = log;
    public int MaxSaveBytes { get; } = maxSaveBytes;

    /// <summary>This backend's own address, known once it listens.</summary>
    public Uri? BaseAddress { get; set; }

    /// <summary>The room-directory address of login replies: the operator's setting, else this backend's "MultiPlayer/".</summary>
    public string MultiPlayerApi()
    {
        var configured = Settings.Current.MultiPlayerApi;
        if (!string.IsNullOrEmpty(configured)) return configured;
        return BaseAddress is null ? "" : new Uri(BaseAddress, "MultiPlayer/").AbsoluteUri;
    }
}
