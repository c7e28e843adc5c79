using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Kestrune.Net;
using Netcode;

/// <summary>
/// The heads-up display of the online city: the chat list of the eight newest lines and the bar of
/// the last one, sending what the player types, the room's day or night, the coin and diamond
/// balance, the air-suspension charge from the save record, the video button and the one-time
/// introduction panel; it remembers the local player's car for other components.
/// </summary>
public partial class ChatUIManager : Component, IRewardedAdScene
{
    public const string Tag = "RoomManagement";
    public const int MaxLines = 8;
    public const string NotConnectedText = "اتصال به سرور برقرار نیست؛ پیام فرستاده نشد.";
    public const string IntroButtonText = "متوجه شدم، بزن بریم";
    public const float IntroSeconds = 10f;

    public GameObject? lastCreatedCar;
    public Button? adBtn;
    public Slider? chargeValue;
    public ChatLineView? chatLineTemplate;
    public InputField? messageField;
    public Transform? chatLinesContent;
    public Text? lastMessage, lastMessageSender;
    public Image? icn;
    public Sprite?[] icns = new Sprite?[3];
    public Text? gold, diamond;
    public GameObject? firstOnlinePanel;
    public Button? firstOnlineBtn;
    public Text? firstOnlineBtnTxt;
    public GameObject? DirectionalLight;
    public Material? MorningSky, NightSky;
    public Texture? DayRef, NightRef;

    private RewardedAdController? _ads;

    /// <summary>The HUD of the world being stepped; a later one replaces an earlier one.</summary>
    public static ChatUIManager? Instance => World.TryCurrent?.GetSystem<ChatUIManager>();

    protected override void Awake()
    {
        World.SetService(this);
        OnlineEvents.Of(World).Chat += OnChat;
        LegacyChat.Of(World).LineReceived += RPCChat;
    }

    private void OnChat(ChatBroadcastMsg m) => RPCChat(m.sender, m.text, m.badge);

    protected override void OnDestroy()
    {
        OnlineEvents.Of(World).Chat -= OnChat;
        LegacyChat.Of(World).LineReceived -= RPCChat;
        if (World.GetSystem<ChatUIManager>() == this) World.RemoveService(this);
        if (_ads is not null) _ads.Rewarded -= OnReward;
    }

    protected override void Start()
    {
        if (messageField is not null) messageField.onEndEdit.AddListener(_ => { if (World.Input.GetKeyDown(Key.Enter)) OnSendClicked(); });
        StartRoutine(SceneStartIE());
    }

    private bool _typing;

    // While the player types a line, the keys write it instead of driving the car.
    protected override void Update()
    {
        var typing = messageField?.isFocused == true;
        if (typing == _typing) return;
        _typing = typing;
        if (lastCreatedCar?.GetComponent<Vehicles.CarController>() is { } car) car.takesPlayerInput = !typing;
    }

    private IEnumerator SceneStartIE()
    {
        var day = World.Prefs.GetInt(OnlineDayStatusKey, 0);
        if (day == 0) Morning();
        else if (day == 1) Night();

        var c = World.Prefs.Get(PrefKeys.SelectedCar).ToString(CultureInfo.InvariantCulture);
        var rear = World.Prefs.GetFloat(c + "(Clone)_RearSuspensionsDistance", 0.45f);
        World.Prefs.SetFloat(c + "(Clone)_RearRightSuspensionsDistance", rear);
        World.Prefs.SetFloat(c + "(Clone)_RearLeftSuspensionsDistance", rear);

        // The charge has one source, the save record, as in the city.
        if (chargeValue is not null) chargeValue.value = SaveManager.Instance?.gameData?.penomatic ?? 1f;
        ShowBalance();

        yield return new WaitSeconds(1f);
        if (World.Prefs.GetInt(FirstOnlineKey, 0) == 0 && firstOnlinePanel is not null) StartRoutine(FirstOnlineIE());
        _ads = World.FindWithTag(RewardedAdController.ObjectTag)?.GetComponent<RewardedAdController>();
        if (_ads is not null)
        {
            _ads.Rewarded -= OnReward;
            _ads.Rewarded += OnReward;
            _ads.UpdateBtns();
        }
    }

    public const string OnlineDayStatusKey = "OnlineDayStatus";

    private string FirstOnlineKey => "FirstOnline" + World.Options.ApplicationVersion;

    /// <summary>The save record's balance until the wallet reports its own.</summary>
    private void ShowBalance()
    {
        if (SaveManager.Instance?.gameData is not { } data) return;
        if (gold is not null) gold.text = data.gold.ToString(CultureInfo.InvariantCulture);
        if (diamond is not null) diamond.text = data.diamond.ToString(CultureInfo.InvariantCulture);
    }

    public void GiveRewardedAdRefs(RewardedAdController controller) => controller._ShowAdBtnOnline = adBtn;

    private void OnReward(int num)
    {
        if (num != 12) return;
        if (chargeValue is not null) chargeValue.value = 1f;
        if (SaveManager.Instance is { gameData: { } record } saves)
        {
            record.penomatic = 1f;
            saves.SyncWithCloud();
        }
    }

    private IEnumerator FirstOnlineIE()
    {
        firstOnlinePanel!.SetActive(true);
        if (firstOnlineBtn is not null) firstOnlineBtn.interactable = false;
        for (var left = 9; left >= 1; left--)
        {
            yield return new WaitSeconds(1f);
            if (firstOnlineBtnTxt is not null) firstOnlineBtnTxt.text = $"{IntroButtonText} ({left})";
        }
        yield return new WaitSeconds(1f);
        if (firstOnlineBtnTxt is not null) firstOnlineBtnTxt.text = IntroButtonText;
        if (firstOnlineBtn is not null)
        {
            firstOnlineBtn.interactable = true;
            firstOnlineBtn.onClick.RemoveAllListeners();
            firstOnlineBtn.onClick.AddListener(() => firstOnlinePanel.SetActive(false));
        }
        World.Prefs.SetInt(FirstOnlineKey, 1);
    }

    public void Morning() => DayOrNight(day: true);

    public void Night() => DayOrNight(day: false);

    private void DayOrNight(bool day)
    {
        if (DirectionalLight is not null) DirectionalLight.SetActive(day);
        var rs = RenderSettings.Of(World);
        if ((day ? MorningSky : NightSky) is { } sky) rs.Skybox = sky;
        rs.Fog = true;
        rs.FogMode = FogMode.ExponentialSquared;
        rs.FogDensity = day ? 0.002f : 0.003f;
        rs.FogColor = day ? new Color(0.5843138f, 0.5843138f, 0.6156863f, 1f) : new Color(0f, 0f, 0f, 1f);
        if ((day ? DayRef : NightRef) is { } reflection) rs.CustomReflection = reflection;
    }

    /// <summary>Sends what the player typed, once this client has its player object; the server's policy judges it.</summary>
    public void OnSendClicked()
    {
        var client = NetworkRuntime.Of(World).Client;
        if (client.localPlayer is null) return;
        StartRoutine(SendIE(client));
    }

    private IEnumerator SendIE(NetClient client)
    {
        if (!client.isConnected) yield return null;
        var text = messageField?.text ?? "";
        // A line typed while the connection is down stays in the field.
        if (!client.isConnected)
        {
            if (lastMessage is not null) lastMessage.text = NotConnectedText;
            if (lastMessageSender is not null) lastMessageSender.text = "";
            yield break;
        }
        // In a legacy lobby's room the line goes through the driven car; in a room of this stack to the server.
        if (LegacyChat.Of(World).lastCreatedCar?.GetComponent<PlayerManager>() is { isOwned: true } legacyCar) legacyCar.CmdSendMessage(text, false);
        else client.Send(new ChatSendMsg { text = text });
        messageField?.SetTextWithoutNotify("");
    }

    /// <summary>Shows one chat line in the list and in the last-message bar.</summary>
    public void RPCChat(string? nickName, string? text, int badge)
    {
        if (chatLineTemplate is null || chatLinesContent is null) return;
        var line = World.Instantiate(chatLineTemplate.GameObject, chatLinesContent);
        line.SetActive(true);
        line.GetComponent<ChatLineView>()?.Line(text, nickName, badge);

        if (lastMessageSender is not null) lastMessageSender.text = ": " + ChatLineView.Plain(badge == 0 ? ServerNetworkManager.ServerSender : nickName);
        if (lastMessage is not null) lastMessage.text = badge == 0 ? ChatLineView.IsolateQuoted(ChatLineView.Plain(text)) : ChatLineView.Plain(text);
        var style = badge switch
        {
            0 => ((Sprite?)null, false, new Color(0.6372603f, 1f, 0f, 1f)),
            1 => (icns[0], true, new Color(1f, 1f, 1f, 1f)),
            2 => (icns[1], true, new Color(1f, 235f / 255f, 4f / 255f, 1f)),
            3 => (icns[2], true, new Color(0f, 1f, 1f, 1f)),
            _ => ((Sprite?, bool, Color)?)null,
        };
        if (style is { } s)
        {
            if (icn is not null)
            {
                icn.sprite = s.Item1;
                icn.GameObject.SetActive(s.Item2);
            }
            if (lastMessageSender is not null) lastMessageSender.color = s.Item3;
        }

        var lines = chatLinesContent.Children.Where(c => c.GameObject.Alive() && c.GameObject.ActiveSelf && c.GameObject != chatLineTemplate.GameObject).ToList();
        while (lines.Count > MaxLines)
        {
            lines[0].GameObject.SetActive(false);
            World.Destroy(lines[0].GameObject);
            lines.RemoveAt(0);
        }
        chatLinesContent.GameObject.GetComponent<LayoutGroup>()?.Arrange();
    }

    /// <summary>Lines in the list, oldest first.</summary>
    public IReadOnlyList<ChatLineView> Lines =>
        chatLinesContent is null ? [] : chatLinesContent.Children.Select(c => c.GameObject.GetComponent<ChatLineView>()).OfType<ChatLineView>()
            .Where(l => l.Alive() && l != chatLineTemplate && l.GameObject.ActiveSelf).ToList();
}
