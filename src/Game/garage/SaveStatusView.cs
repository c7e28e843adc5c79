using System.Collections;
using Engine;

/// <summary>
/// Shows the save manager's uploads on the garage's save-status markers (on the garage manager beside it):
/// the uploading marker while an upload runs, then success or error for a while; a failed upload also opens
/// the no-internet panel, whose retry button then starts a fresh upload. Uploads begun outside the garage show nothing.
/// </summary>
public class SaveStatusView : Component
{
    public const float StatusShownSeconds = 2.5f;

    private SaveManager? _saves;
    private bool _sawStart;
    private Routine? _hide;

    protected override void OnEnable()
    {
        _saves = World.GetSystem<SaveManager>();
        if (_saves is null) return;
        _saves.UploadStarted += OnUploadStarted;
        _saves.UploadEnded += OnUploadEnded;
    }

    protected override void OnDisable()
    {
        if (_saves is null) return;
        _saves.UploadStarted -= OnUploadStarted;
        _saves.UploadEnded -= OnUploadEnded;
        _saves = null;
    }

    private void OnUploadStarted()
    {
        _sawStart = true;
        var garage = GetComponent<GarageManager>();
        var check = GetComponent<CheckInternet>();
        if (check is not null)
        {
            Show(check.internetPanel, false);
            check.retryBtn.OrNull()?.onClick.RemoveAllListeners();
        }
        StopRoutine(_hide);
        _hide = null;
        if (garage is null) return;
        Show(garage.SaveStatus, true);
        Show(garage.SaveStatus_uploading, true);
        Show(garage.SaveStatus_success, false);
        Show(garage.SaveStatus_error, false);
    }

    private void OnUploadEnded(bool ok)
    {
        if (!_sawStart) return;
        _sawStart = false;
        var garage = GetComponent<GarageManager>();
        if (garage is null) return;
        Show(garage.SaveStatus_uploading, false);
        if (ok) Show(garage.SaveStatus_success, true);
        else
        {
            Show(garage.SaveStatus_error, true);
            var check = GetComponent<CheckInternet>();
            // A refusal is no connection problem: the screen that asked shows the backend's message.
            if (check is not null && _saves is not null && _saves.LastRefusal is null)
            {
                Show(check.internetPanel, true);
                check.retryBtn.OrNull()?.onClick.AddListener(_saves.SyncWithCloud);
            }
        }
        _hide = StartRoutine(HideIE(garage));
    }

    private static IEnumerator HideIE(GarageManager garage)
    {
        yield return new WaitRealSeconds(StatusShownSeconds);
        if (garage.Alive()) Show(garage.SaveStatus, false);
    }

    private static void Show(GameObject? target, bool active)
    {
        if (target.Alive()) target.SetActive(active);
    }
}
