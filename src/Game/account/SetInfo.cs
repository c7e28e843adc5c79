using System.Collections;
using Contracts;
using Engine;

/// <summary>
/// Reports the car chosen for play to the backend; the reply is only logged. The report waits for an upload in flight,
/// so a car just added to the save record is owned on the backend's side when the report arrives.
/// </summary>
public class SetInfo : Component
{
    public const int TimeoutSeconds = 5;

    /// <summary>The car-selection endpoint; empty means the backend's.</summary>
    public string carurl = "";

    /// <summary>Address of an older report that nothing sends.</summary>
    public string url = "";

    /// <summary>Starts the car-selection report of car <paramref name="car"/>.</summary>
    public void SelectCar(int car) => StartRoutine(SelectCarIE(car));

    /// <summary>The older report: does nothing.</summary>
    public void Send()
    {
    }

    private IEnumerator SelectCarIE(int car)
    {
        var address = carurl.Length > 0 ? carurl : BackendConfig.Of(World).UrlOf(EndpointNames.SelectCar);
        if (string.IsNullOrEmpty(address))
        {
            World.Log.Error("[Select Car] No car-selection address is set");
            yield break;
        }
        while (World.GetSystem<SaveManager>() is { IsUploading: true }) yield return null;
        var form = AccountForm.Signed(World).Add("car", car);
        var request = WebRequest.Post(address, form);
        request.Timeout = TimeoutSeconds;
        request.Send(World);
        yield return request;
        if (request.Succeeded) World.Log.Info(request.Text);
        else World.Log.Warning($"[Select Car] The report of car {car} failed: {request.Error}");
    }
}
