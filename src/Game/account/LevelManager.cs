using System.Collections;
using Contracts;
using Engine;

/// <summary>
/// Adds levels and experience points (100 points make a level) to the pair of the save record, posts the new
/// pair to the backend and then has the legacy loader read it back, which is when the record's pair changes.
/// </summary>
public class LevelManager : Component
{
    public const int RequestTimeoutSeconds = 15;

    /// <summary>The level manager of the world being stepped, if it has one.</summary>
    public static LevelManager? Instance => World.TryCurrent?.GetSystem<LevelManager>();

    /// <summary>The level endpoint; empty means the backend's.</summary>
    public string levelUrl = "";

    protected override void Awake() => World.SetService(this);

    protected override void OnDestroy() => World.RemoveService(this);

    /// <summary>Adds <paramref name="levels"/> levels and <paramref name="xp"/> points to the stored pair and posts the result.</summary>
    public void LevelUp(int levels, int xp) => StartRoutine(SetLevel(NewPair(levels, xp)));

    /// <summary>The pair after the addition; a record without a pair counts from 0 and 0.</summary>
    public LevelPair NewPair(int levels, int xp)
    {
        var stored = World.GetSystem<SaveManager>()?.gameData?.level;
        var pair = LevelPair.From(stored?.ElementAtOrDefault(0), stored?.ElementAtOrDefault(1));
        return pair.Add(levels, xp);
    }

    /// <summary>The level-post routine: posts the pair, then starts the loader's level reload.</summary>
    public IEnumerator SetLevel(LevelPair pair)
    {
        World.Log.Info($"New Level :{pair.Level}.{pair.Xp}");
        var address = levelUrl.Length > 0 ? levelUrl : BackendConfig.Of(World).UrlOf(EndpointNames.SetLevel);
        if (!string.IsNullOrEmpty(address))
        {
            var form = new WebForm()
                .Add(AccountFormFields.DeviceId, World.Device.UniqueId)
                .Add("Level", pair.ToString())
                .Add(AccountFormFields.Secret, AccountSecretStore.Of(World).Get() ?? "");
            var request = WebRequest.Post(address, form);
            request.Timeout = RequestTimeoutSeconds;
            request.Send(World);
            yield return request;
            if (!request.Succeeded) World.Log.Warning($"[Level] The level post failed: {request.Error}");
        }
        else World.Log.Error("[Level] No level address is set");
        if (World.Scenes.ActiveIndex != SaveManager.GarageScene) yield return null;
        var info = GetComponent<GetInfo>();
        if (info is not null) info.StartRoutine(info.SendLevelData());
        else World.Log.Warning("[Level] No account loader beside the level manager; the level is not read back");
    }
}
