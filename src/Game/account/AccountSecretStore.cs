using Contracts;
using Engine;

/// <summary>
/// The account secret: made on this device before its sign-up (32 random bytes) and sent with it, or, from an older
/// backend, handed out at sign-up. Kept in a small file per device id beside the device id file (readable by the
/// user only, written to disk before it is used), never in the preference store. Without a data folder it lives in
/// memory. The secret never goes to a log line.
/// </summary>
public sealed class AccountSecretStore
{
    public const string FileName = "account-secret";
    public const int MaxLength = 256;
    private const string Tag = "[Account]";

    private readonly LogSink _log;
    private string? _secret;
    private bool _loaded;

    public AccountSecretStore(string? filePath, LogSink log)
    {
        FilePath = filePath;
        _log = log;
    }

    /// <summary>The file holding the secret; null when it is kept in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>The store of <paramref name="world"/>, beside its device id file; made on first use.</summary>
    public static AccountSecretStore Of(World world) =>
        world.Service(static w => new AccountSecretStore(DeviceFiles.PathOf(w, FileName), w.Log)
        {
            LegacyPath = w.Device.IsOverridden ? DeviceFiles.SharedPathOf(w, FileName) : null,
        });

    /// <summary>The folder's shared file of earlier versions, read when this device id has no file of its own yet.</summary>
    public string? LegacyPath { get; init; }

    /// <summary>
    /// The kept secret, or a fresh one (32 random bytes, URL-safe Base64) kept before it is returned; null (logged)
    /// when a fresh one cannot be kept, so a sign-up never sends a secret the device could lose.
    /// </summary>
    public string? GetOrCreate()
    {
        if (Get() is { } kept) return kept;
        var fresh = System.Buffers.Text.Base64Url.EncodeToString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32));
        return Set(fresh) ? fresh : null;
    }

    public bool HasSecret => Get() is not null;

    /// <summary>The secret, or null when none is kept (or the kept one cannot be read).</summary>
    public string? Get()
    {
        if (_loaded) return _secret;
        _loaded = true;
        if (FilePath is null) return null;
        var source = File.Exists(FilePath) ? FilePath : LegacyPath is not null && File.Exists(LegacyPath) ? LegacyPath : null;
        if (source is null) return null;
        try
        {
            var text = File.ReadAllText(source).Trim();
            if (source != FilePath && IsValid(text))
            {
                // a key kept before each device id had its own file: this device takes its own copy
                _log.Info($"{Tag} Taking the account secret kept in the shared {LegacyPath} for this device id");
                Set(text);
                return _secret;
            }
            if (IsValid(text)) _secret = text;
            else _log.Warning($"{Tag} The stored account secret in {FilePath} is not valid; it is ignored");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"{Tag} Cannot read the account secret file {FilePath}: {e.Message}");
        }
        return _secret;
    }

    /// <summary>Keeps <paramref name="secret"/>; false (logged, nothing changed) for a text no backend hands out.</summary>
    public bool Set(string secret)
    {
        if (!IsValid(secret))
        {
            _log.Warning($"{Tag} Refused to keep an account secret that is empty, too long or holds control characters");
            return false;
        }
        if (FilePath is not null && !Write(secret)) return false;
        _secret = secret;
        _loaded = true;
        return true;
    }

    /// <summary>Forgets the secret and removes its file.</summary>
    public void Clear()
    {
        _secret = null;
        _loaded = true;
        if (FilePath is null) return;
        try
        {
            File.Delete(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"{Tag} Cannot remove the account secret file {FilePath}: {e.Message}");
        }
    }

    public override string ToString() => HasSecret ? "account secret (set)" : "account secret (none)";

    private static bool IsValid(string? text) =>
        !string.IsNullOrWhiteSpace(text) && text.Length <= MaxLength && !text.Any(char.IsControl) && text.Trim() == text;

    private bool Write(string secret)
    {
        try
        {
            AtomicFile.WriteAllText(FilePath!, secret, ownerOnly: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"{Tag} Cannot write the account secret file {FilePath}: {e.Message}");
            return false;
        }
    }
}
