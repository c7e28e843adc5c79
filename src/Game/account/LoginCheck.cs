using System.Globalization;
using Contracts;
using Engine;
using Engine.UI;

/// <summary>
/// The sign-up form of a device the backend does not know, the profile shown in the garage and the
/// play-time report sent when the application quits. Profile names follow <see cref="ProfileNameRule"/>,
/// the rule the backend applies too.
/// </summary>
public class LoginCheck : Component
{
    public const int PlayTimeTimeoutSeconds = 15;
    public static readonly Color Red = new(1, 0, 0, 1);
    public static readonly Color Green = new(0, 1, 0, 1);

    /// <summary>The form's message when no attempt reached the backend; the transfer error itself goes to the log.</summary>
    public const string NetworkErrorText = "خطای شبکه: اتصال به سرور برقرار نشد؛ دوباره تلاش کنید.";

    /// <summary>Profile name texts.</summary>
    public Text? userName;
    public Text? buserName;

    /// <summary>One avatar object per avatar index.</summary>
    public GameObject[] profileImages = [];

    /// <summary>The profile name of this run.</summary>
    public string username = "";

    public InputField? SuserInput;
    public Button? SBtn;
    public Text? Smassage;

    /// <summary>The avatar chosen on the form.</summary>
    public int profileImageID;

    public GameObject? signUpPanel;
    public GameObject? buyPanel;
    public GameObject? profileBtn;

    /// <summary>Play-time counters.</summary>
    public int minPlay;
    public int secPlay;

    /// <summary>The play-time endpoint; empty means the backend's.</summary>
    public string playTime_Url = "";

    /// <summary>The device id, taken once before the first frame.</summary>
    public string SdeviceInput = "";

    protected override void Awake() => SdeviceInput = World.Device.UniqueId;

    /// <summary>An avatar button of the form.</summary>
    public void SetProfileImageID(int id) => profileImageID = id;

    /// <summary>The form's sign-up button: checks the name, then signs the device up.</summary>
    public void SignUpBtn()
    {
        SetUsable(false);
        var name = ProfileNameRule.Check(SuserInput?.text);
        if (!name.IsValid)
        {
            Say(name.Error ?? ProfileNameRule.EmptyText, Red);
            SetUsable(true);
            return;
        }
        var users = GetComponent<UserManager>();
        if (users is null)
        {
            World.Log.Error("[Sign-up] No user manager on the form's object");
            SetUsable(true);
            return;
        }
        var avatar = profileImageID;
        StartRoutine(users.SignUpCoroutine(name.Name, SdeviceInput, avatar.ToString(CultureInfo.InvariantCulture), World.Device.Model, reply =>
        {
            if (reply.success)
            {
                World.Log.Info("ثبت نام موفق");
                _SignUp(avatar, reply.username ?? name.Name);
            }
            else
            {
                Say(reply.errorCode == UserManager.NetworkFailureCode ? NetworkErrorText : reply.error ?? "", Red);
                SetUsable(true);
            }
        }));
    }

    /// <summary>The form's back button: clears the message and colours it red.</summary>
    public void BackBtn() => Say("", Red);

    /// <summary>Completes a successful sign-up: a fresh save record, the profile, then the sign-up chain.</summary>
    public void _SignUp(int avatar, string name)
    {
        World.Log.Info("[Sign-up] Welcome, " + name);
        Say("ثبت نام موفقیت آمیز بود!", Green);
        World.Log.Info("Success Enter!");

        var saves = World.GetSystem<SaveManager>();
        if (saves is not null)
        {
            saves.CreateNewSave();
            // a new account has no legacy keys to take over: both passes count as done
            saves.gameData!.isMigrated = true;
            saves.gameData.isMigrated2 = true;
            saves.SyncWithCloud();
            var reply = GetComponent<UserManager>()?.userData;
            saves.multiPlayerApi = reply?.multiPlayerApi ?? "";
            saves.multiPlayerServerIP = reply?.multiPlayerServerIP ?? "";
        }
        else World.Log.Error("[Sign-up] No save manager; the new account has no save record");

        ShowAvatar(avatar);
        if (userName.Alive()) userName!.text = name;
        username = name;
        World.Prefs.Set(PrefKeys.ProfileName, name);

        Show(signUpPanel, false);
        Show(buyPanel, true);
        Show(profileBtn, true);

        var info = GetComponent<GetInfo>();
        info?.StartRoutine(info.sendSignUpData());
    }

    /// <summary>Advances the play-time counters by one second and asks to be called again in 1 s.</summary>
    public void PlayTime()
    {
        if (secPlay < 59) secPlay++;
        else
        {
            minPlay++;
            secPlay = 0;
        }
        Invoke(nameof(PlayTime), 1f);
    }

    /// <summary>The play-time text: minutes, ':' and seconds without leading zeros.</summary>
    public string PlayTimeText => string.Create(CultureInfo.InvariantCulture, $"{minPlay}:{secPlay}");

    /// <summary>Shows the avatar at <paramref name="index"/> and hides the others; an index without an avatar shows none.</summary>
    public void ShowAvatar(int index)
    {
        for (var i = 0; i < profileImages.Length; i++) Show(profileImages[i], i == index);
    }

    /// <summary>Puts the profile name into both profile texts and <see cref="username"/>.</summary>
    public void ShowName(string name)
    {
        if (userName.Alive()) userName!.text = name;
        if (buserName.Alive()) buserName!.text = name;
        username = name;
    }

    protected override void OnApplicationQuit()
    {
        var address = playTime_Url.Length > 0 ? playTime_Url : BackendConfig.Of(World).UrlOf(EndpointNames.PlayTime);
        var text = PlayTimeText;
        if (string.IsNullOrEmpty(address))
        {
            World.Log.Warning("[Play Time] No play-time address is set; " + text + " is not reported");
            return;
        }
        var form = new WebForm()
            .Add(AccountFormFields.DeviceId, World.Device.UniqueId)
            .Add("playtime", text)
            .Add(AccountFormFields.Secret, AccountSecretStore.Of(World).Get() ?? "");
        var request = WebRequest.Post(address, form);
        request.Timeout = PlayTimeTimeoutSeconds;
        request.Send(World);
        World.Log.Info(text);
    }

    private void Say(string text, Color color)
    {
        if (!Smassage.Alive()) return;
        Smassage!.text = text;
        Smassage.color = color;
    }

    private void SetUsable(bool usable)
    {
        if (SBtn.Alive()) SBtn!.interactable = usable;
    }

    private static void Show(GameObject? target, bool active)
    {
        if (target.Alive()) target!.SetActive(active);
    }
}
