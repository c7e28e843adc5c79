using Engine;

/// <summary>The garage's panels around its video rewards: a reward kept for the connection and a video that failed.</summary>
public static class GarageRewardPanels
{
    public static VideoAdRewards AddVideoRewards(Transform dialogs, GarageManager garage)
    {
        var rewards = garage.GameObject.AddComponent<VideoAdRewards>();
        rewards.videoOk = garage.videoOk;
        rewards.videoAmount = garage.videoAmount;

        var offline = new DialogView(dialogs, "VideoInternet", 900, false, "اتصال اینترنت برقرار نیست");
        offline.Line("Message", "جایزه ویدیو برای شما نگه داشته شد و پس از اتصال به حساب شما اضافه می‌شود.", 34f, minLines: 2);
        offline.Action("RetryBtn", "تلاش دوباره", rewards.RetryPending);
        offline.Action("CloseBtn", "بستن", () => offline.Root.SetActive(false));
        rewards.videoInternet = offline.Root;

        var error = new DialogView(dialogs, "VideoErorr", 900, false, "ویدیو پخش نشد");
        error.Line("Message", "لطفا کمی بعد دوباره امتحان کنید.", 34f);
        error.Action("CloseBtn", "بستن", () => error.Root.SetActive(false));
        rewards.videoErorr = error.Root;
        return rewards;
    }
}
