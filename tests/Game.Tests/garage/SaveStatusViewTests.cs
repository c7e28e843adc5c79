/*
 * Covers the save status marker and the no-internet panel, which react to the same failed upload
 * but last for different times. One test follows a failed sync through to the retry; the other
 * compares the places of nearby buttons before and after the status appears.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.Garage;

/// <summary>The garage's save status shown from the save manager's upload events.</summary>
public class SaveStatusViewTests
{
    [Fact]
    public void A_failed_upload_shows_the_error_marker_and_the_no_internet_panel_whose_retry_uploads_again()
    {
        using var rig = new ShowroomRig();
        var g = rig.Garage;
        var (group, error, uploading, success) = (g.SaveStatus!, g.SaveStatus_error!, g.SaveStatus_uploading!, g.SaveStatus_success!);
        var check = rig.World.FindWithTag(GarageScene.ManagerTag)!.GetComponent<CheckInternet>()!;
        var uploads = 0;
        // Counts upload starts, so that the retry can be told from an error that is merely still
        // on show.
        rig.Saves.UploadStarted += () => uploads++;

        rig.World.Run(rig.Saves.SyncWithCloud);
        rig.Frames(1);

        Assert.Equal(1, uploads);
        Assert.True(group.ActiveSelf && error.ActiveSelf);
        Assert.False(uploading.ActiveSelf || success.ActiveSelf);
        var panel = check.internetPanel!;
        Assert.True(panel.ActiveSelf);

        // The cast drops any part of a frame, and the 2 extra frames carry the wait past the end
        // of the status time.
        rig.Frames((int)(SaveStatusView.StatusShownSeconds / ShowroomRig.Frame) + 2);
        Assert.False(group.ActiveSelf);
        // The panel outlives the status, because the player still needs its retry button.
        Assert.True(panel.ActiveSelf);

        rig.Click(check.retryBtn!);
        Assert.Equal(2, uploads);
        Assert.True(group.ActiveSelf && error.ActiveSelf);
    }

    [Fact]
    public void The_shown_status_moves_none_of_the_buttons_around_it()
    {
        using var rig = new ShowroomRig();
        var names = new[] { "LoadGameBtn", "ChangeGarageBtn", "OnlineBtn" };
        // Arranges the widgets before measuring, so that the rectangles reflect the current active
        // states. Inactive buttons are found as well.
        List<Rect> Places()
        {
            SceneWidgets.ArrangeAll(rig.World);
            return names.Select(n => UiGeometry.ScreenRectOf(rig.World.FindIncludingInactive(n)!, Engine.Screen.Of(rig.World))).ToList();
        }

        // Measured before the status is activated; the comparison at the end is exact, with no
        // tolerance.
        var hidden = Places();
        rig.Garage.SaveStatus!.SetActive(true);
        rig.Garage.SaveStatus_uploading!.SetActive(true);

        Assert.Equal(hidden, Places());
    }
}
