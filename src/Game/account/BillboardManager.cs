using Engine;
using Kestrune.Net;
using Netcode;

/// <summary>
/// One roadside billboard's trigger zone: when the player's own car drives in and its sponsor slot is ready, a
/// message sound plays, the advertising panel slides in with the slot's picture and line, and the panel's button
/// opens that slot's link; leaving slides the panel out.
/// </summary>
public class BillboardManager : Component
{
    public const string CityScene = "City";
    public const string OnlineScene = OnlineScenes.Game;
    public const string SlideIn = "AdsAnimation";
    public const string SlideOut = "CloseAdsAnimation";

    public int adIndex;
    public Advertisement? Advertisement;
    public AudioSource? SMSsound;
    public GameObject? AdPanel;

    /// <summary>The single-player scenes whose player's car counts (its colliders on layer 7); the online city counts the own car only.</summary>
    public string[] drivingScenes = [CityScene];

    protected override void OnTriggerEnter(Collider other)
    {
        if (ReadySlot(other) is not { } slot) return;
        SMSsound?.Play();
        Play(SlideIn);
        var ad = Advertisement!;
        var index = adIndex;
        if (ad.adBtn.Alive())
        {
            ad.adBtn!.onClick.RemoveAllListeners();
            ad.adBtn.onClick.AddListener(() =>
            {
                if (ad.Slot(index) is { } s) ad.OpenUrl(s.adLink);
            });
        }
        if (ad.adImageBtn.Alive()) ad.adImageBtn!.sprite = slot.adImage;
        if (ad.adTextBtn.Alive()) ad.adTextBtn!.text = slot.adText;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (ReadySlot(other) is not null) Play(SlideOut);
    }

    /// <summary>The slot when the contact counts: the player's own car, in a driving scene, with the slot ready.</summary>
    private ADS? ReadySlot(Collider other)
    {
        if (!Advertisement.Alive() || other.GameObject.Layer != GameManager.PlayerLayer) return null;
        var scene = World.Scenes.ActiveName;
        if (scene == OnlineScene) { if (!IsOwnCar(other.GameObject)) return null; }
        else if (!drivingScenes.Contains(scene)) return null;
        return Advertisement!.Slot(adIndex) is { ready: true } slot ? slot : null;
    }

    /// <summary>Online: the nearest network identity on the object or its parents is this client's, or the object is this client's visual car.</summary>
    private bool IsOwnCar(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<NetworkIdentity>() is { } identity) return identity.isOwned;
        var binder = CarVisualBinder.Instance;
        if (binder is null) return false;
        foreach (var b in binder.bound.Values)
            if (b.isOwner && b.visual.Alive() && go.Transform.IsChildOf(b.visual.Transform)) return true;
        return false;
    }

    private void Play(string state)
    {
        if (!AdPanel.Alive()) return;
        if (!AdPanel!.ActiveSelf) AdPanel.SetActive(true);
        AdPanel.GetComponent<Animator>()?.Play(state);
    }
}
