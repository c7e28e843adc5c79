using System.Collections;
using System.Globalization;
using System.Text.Json;
using Contracts;
using Engine;

/// <summary>
/// Logs the device in once per garage entry, as the last step of the start-up gate, and turns the reply into
/// this run's account state; sends a device the backend does not know to the sign-up form. The login and
/// the sign-up carry the account secret; a failed login shows the loading-error panel with a retry.
/// </summary>
public class UserManager : Component
{
    public const int LoginTimeoutSeconds = 10;
    public const int NewDeviceCode = 1004;
    public const int NetworkFailureCode = -1;
    public const int KeyNotKeptCode = -5;
    public const string AccountKeyText = "کلید حساب این دستگاه پیدا نشد یا درست نیست؛ با اتصال دوباره درست نمی‌شود. با پشتیبانی تماس بگیرید.";
    public const string KeyNotKeptText = "کلید حساب روی این دستگاه ذخیره نشد؛ فضای ذخیره‌سازی دستگاه را بررسی کنید و دوباره تلاش کنید.";
    private const string Tag = "[Login]";

    /// <summary>The user manager of the world being stepped, if it has one.</summary>
    public static UserManager? Instance => World.TryCurrent?.GetSystem<UserManager>();

    /// <summary>The last reply received, login or sign-up.</summary>
    public UserData userData = new();

    /// <summary>Login and sign-up endpoints; empty means the backend's.</summary>
    public string serverUrl = "";
    public string signupUrl = "";

    public int maxRetries = 3;

    /// <summary>Seconds before a sign-up attempt gives up.</summary>
    public int requestTimeout = 15;

    /// <summary>Seconds before the second sign-up attempt; the wait doubles after each failed one.</summary>
    public float initialBackoff = 1f;

    public GetInfo? getInfo;
    public Loading? loading;
    public LoginCheck? loginCheck;
    public BundleGrants? bundleGrants;

    /// <summary>True when the last login reply carried a save record and the save manager holds one.</summary>
    public bool LoginBroughtRecord => userData.success && Saves() is { gameData: not null, RecordTaken: true };

    /// <summary>True once the login of this scene was answered with the new-device code.</summary>
    public bool LoginFoundNewDevice { get; private set; }

    protected override void Awake()
    {
        World.SetService(this);
        getInfo ??= GetComponent<GetInfo>();
        loading ??= GetComponent<Loading>();
        loginCheck ??= GetComponent<LoginCheck>();
        bundleGrants ??= GetComponent<BundleGrants>();
    }

    protected override void OnDestroy() => World.RemoveService(this);

    /// <summary>The login routine: one post of the device id and the account secret, 10 s time-out, after any upload in flight.</summary>
    public IEnumerator Login()
    {
        getInfo?.BeginStep();
        while (Saves() is { IsUploading: true }) yield return null;
        var address = serverUrl.Length > 0 ? serverUrl : BackendConfig.Of(World).UrlOf(EndpointNames.Login);
        if (string.IsNullOrEmpty(address))
        {
            World.Log.Error($"{Tag} No login address is set");
            ShowRetry();
            yield break;
        }
        var form = new WebForm()
            .Add(AccountFormFields.DeviceId, World.Device.UniqueId)
            .Add(AccountFormFields.Secret, AccountSecretStore.Of(World).Get() ?? "");
        var request = WebRequest.Post(address, form);
        request.Timeout = LoginTimeoutSeconds;
        request.Send(World);
        yield return request;

        if (!request.Succeeded)
        {
            World.Log.Error("خطای شبکه: " + request.Error);
            if (ReadRefusal(request.Text) is { } refusal) HandleError(refusal.errorCode, refusal.error ?? "");
            else ShowRetry();
            yield break;
        }
        World.Log.Info("جواب سرور: " + ReplyLogText.Of(request.Text));
        ParseUserData(request.Text);
    }

    /// <summary>Reads a login reply and applies it; a reply that is not a record counts as a failed transfer.</summary>
    public void ParseUserData(string text)
    {
        var reply = Read(text);
        if (reply is null)
        {
            World.Log.Error($"{Tag} The login reply is not an account record");
            ShowRetry();
            return;
        }
        if (!reply.success)
        {
            HandleError(reply.errorCode, reply.error ?? "");
            return;
        }
        KeepSecret(reply);
        var saves = Saves();
        if (saves is not null)
        {
            saves.multiPlayerApi = reply.multiPlayerApi ?? "";
            saves.multiPlayerServerIP = reply.multiPlayerServerIP ?? "";
        }
        World.Log.Info("success!");
        userData = reply;

        var check = loginCheck;
        if (check.Alive())
        {
            check!.ShowAvatar(reply.profileID);
            check.ShowName(reply.username ?? "");
            Show(check.profileBtn, true);
        }
        World.Prefs.Set(PrefKeys.ProfileName, reply.username ?? "");
        StartRoutine(Loading(reply));
    }

    /// <summary>The error codes of a failed login.</summary>
    public void HandleError(int code, string text)
    {
        switch (code)
        {
            case 1001:
            case 1007:
                World.Log.Error("مشکل فنی در سرور. بعدا تلاش کنید.");
                ShowRetry();
                break;
            case 1003:
                World.Log.Error("آیدی دستگاه ارسال نشده است!");
                ShowRetry();
                break;
            case NewDeviceCode:
                LoginFoundNewDevice = true;
                NewDevice();
                break;
            case 1005:
                World.Log.Error("حساب شما مسدود شده است. تماس با پشتیبانی.");
                Show(getInfo?.blockPanel, true);
                break;
            case 1006:
                World.Log.Error("چیت نزن داداش! بن شدی.");
                Show(getInfo?.blockPanel, true);
                break;
            case ReplyCodes.WrongSecret:
                World.Log.Error(AccountKeyText);
                if (getInfo?.accountKeyPanel is { } panel) Show(panel, true);
                else ShowRetry();
                break;
            default:
                World.Log.Error("خطای ناشناخته: " + text);
                ShowRetry();
                break;
        }
    }

    /// <summary>The account-load routine: fills the bars, takes the backend's save record and starts the garage.</summary>
    public IEnumerator Loading(UserData reply)
    {
        while (loading.Alive() && loading!.bar1 is { } bar && bar.fillAmount < 1f)
        {
            loading.AddToBars(global::Loading.StartUpFill);
            yield return WaitFixedStep.Instance;
        }
        var saves = Saves();
        saves?.StringToGameJson(saves.PreferPendingRecord(reply.gameData, reply.saveSeq));
        if (saves is { RecordUnreadable: true }) Show(getInfo?.recordErrorPanel, true);
        World.GetSystem<InventoryManager>()?.LoadInventory();

        if (getInfo is not null) getInfo.selectedCar = reply.SelectedCar;
        if (saves is not null) saves.currentShowingCarNum.currentCarForGame = reply.SelectedCar;
        if (!UserData.IsBlankRecord(reply.gameData) && saves?.gameData is { } record) record.isPremium = reply.isPremium;

        var garage = GetComponent<GarageManager>();
        garage?.MyPremium(reply.isPremium);
        World.Log.Info("Selected Car : " + reply.SelectedCar.ToString(CultureInfo.InvariantCulture));
        World.Prefs.Set(PrefKeys.SelectedCar, reply.SelectedCar);

        getInfo?.SplitCarData(reply.cars ?? "", reply.gold ?? "");
        getInfo?.SplitLevelData(reply.Level ?? "");

        World.Log.Info("Cars :" + reply.cars);
        if (reply.isPremium)
        {
            World.Log.Info("You are Premium Player");
            Show(bundleGrants?.lockPremium, true);
            World.Prefs.Set(PrefKeys.Premium, 1);
        }
        else World.Prefs.Set(PrefKeys.Premium, 0);
        Show(bundleGrants?.premiumLogo, reply.isPremium);
        saves?.SendPreferredRecord();
    }

    /// <summary>
    /// The sign-up routine: up to <see cref="maxRetries"/> attempts with waits of 1 s, 2 s, ... between them.
    /// The device's account secret is made and kept on disk first and sent with the sign-up, so a sign-up whose
    /// reply was lost can be made again. <paramref name="onComplete"/> gets the reply record, or a local failure:
    /// -1 network, -2 empty reply, -3 no record, -4 unreadable reply, -5 the secret cannot be kept.
    /// </summary>
    public IEnumerator SignUpCoroutine(string username, string deviceID, string profileID, string deviceModel, Action<UserData> onComplete)
    {
        if (string.IsNullOrEmpty(deviceID)) deviceID = World.Device.UniqueId;
        if (string.IsNullOrEmpty(deviceModel)) deviceModel = World.Device.Model;
        var address = signupUrl.Length > 0 ? signupUrl : BackendConfig.Of(World).UrlOf(EndpointNames.SignUp) ?? "";
        var form = new WebForm().Add("username", username).Add(AccountFormFields.DeviceId, deviceID).Add("profileID", profileID).Add("deviceModel", deviceModel);
        var secret = AccountSecretStore.Of(World).GetOrCreate();
        UserData? result = null;
        if (secret is null) result = UserData.Failure(KeyNotKeptCode, KeyNotKeptText);
        else form.Add(AccountFormFields.Secret, secret);

        var wait = initialBackoff;
        for (var attempt = 1; attempt <= maxRetries && result is null; attempt++)
        {
            World.Log.Info(string.Format(CultureInfo.InvariantCulture, "[Sign-up] Attempt {0}/{1}", attempt, maxRetries));
            var request = WebRequest.Post(address, form);
            request.Timeout = requestTimeout;
            request.Headers["Accept"] = "application/json";
            request.Send(World);
            yield return request;

            if (request.Succeeded)
            {
                result = ReadSignUp(request.Text);
                break;
            }
            World.Log.Warning(string.Format(CultureInfo.InvariantCulture, "SignUp attempt {0} failed: {1}", attempt, request.Error));
            if (attempt == maxRetries) result = UserData.Failure(NetworkFailureCode, "Network/Error: " + request.Error);
            else
            {
                yield return new WaitRealSeconds(wait);
                wait *= 2f;
            }
        }
        result ??= UserData.Failure(NetworkFailureCode, "Network/Error: no attempt was made");
        if (result.success && !KeepSecret(result))
            result = UserData.Failure(-4, "Unable to keep the account secret");

        onComplete(result);
        if (result.success)
            World.Log.Info(string.Format(CultureInfo.InvariantCulture, "Signup success! new id = {0}", result.id));
        else
        {
            World.Log.Warning(string.Format(CultureInfo.InvariantCulture, "Signup failed: code={0} msg={1}", result.errorCode, result.error));
            if (!string.IsNullOrEmpty(result.debug)) World.Log.Warning("Debug: " + result.debug);
        }
    }

    private UserData ReadSignUp(string text)
    {
        if (text.Length == 0) return UserData.Failure(-2, "Empty response from server");
        try
        {
            var reply = UserData.Read(text);
            if (reply is null) return UserData.Failure(-3, "Unable to parse server response");
            userData = reply;
            return reply;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            return UserData.Failure(-4, "JSON parse error", e.Message);
        }
    }

    private void NewDevice()
    {
        World.Log.Info("کاربر جدید است، به صفحه ثبت نام بروید.");
        PrefKeys.DeleteAccountKeys(World.Prefs);
        var garage = GetComponent<GarageManager>();
        foreach (var entry in garage?.carsData?.CarsDetaileas ?? []) entry.isFreeCar = false;
        if (getInfo is not null) getInfo.StartRoutine(getInfo.SendCarsData());
        garage?.StartRoutine(garage.GetOccasion());
        if (loading is not null) loading.newPlayer = true;
        DefaultBodyColours.Write(World, GetComponent<CustomizeCode>()?.colorBody);
    }

    /// <summary>Takes a reply's secret into the secret store and clears it from the reply; false when a secret came and cannot be kept.</summary>
    private bool KeepSecret(UserData reply)
    {
        var secret = reply.secret;
        reply.secret = null;
        if (string.IsNullOrEmpty(secret)) return true;
        var store = AccountSecretStore.Of(World);
        if (store.Get() == secret) return true;
        if (store.Set(secret)) return true;
        World.Log.Error($"{Tag} The account secret from the backend cannot be kept");
        return false;
    }

    /// <summary>The refusal record of a failed login, when the backend sent one.</summary>
    private UserData? ReadRefusal(string text)
    {
        var reply = Read(text);
        return reply is { success: false, errorCode: not 0 } ? reply : null;
    }

    private UserData? Read(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            return UserData.Read(text);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            World.Log.Warning($"{Tag} The reply cannot be read: {e.Message}");
            return null;
        }
    }

    private void ShowRetry()
    {
        if (getInfo is null)
        {
            World.Log.Error($"{Tag} No account loader to show the loading-error panel; the start-up stops");
            return;
        }
        getInfo.ShowLoadingError(() => StartRoutine(Login()));
    }

    private SaveManager? Saves() => World.GetSystem<SaveManager>();

    private static void Show(GameObject? target, bool active)
    {
        if (target.Alive()) target!.SetActive(active);
    }
}
