/*
 * Checks when the delete action goes through, using a logged-in garage whose panel fields are
 * built by hand. The action runs on the world, and the test then compares the panel, the quit
 * request, the stored secret and the profile name with the expected outcome.
 */
using Engine.UI;

namespace Game.Tests.Account;

/// <summary>Deleting the account from the block panel: the confirmation word, the post, the quit.</summary>
public class AccountDeletionTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    /// <summary>
    /// The match is exact: lower case, mixed case and a trailing space are refused, while the right
    /// word in one field is enough with the other empty.
    /// </summary>
    [Theory]
    [InlineData("confirm", "", false)]
    [InlineData("CONFIRM ", "Confirm", false)]
    [InlineData("", "CONFIRM", true)]
    [InlineData("CONFIRM", "", true)]
    public async Task Only_the_exact_word_in_either_field_deletes_the_account_and_quits(string first, string second, bool deletes)
    {
        using var rig = await LoggedInGarage.OpenAsync(shared.Backend);
        var info = rig.Info;
        rig.World.Run(() =>
        {
            info.block = new Engine.GameObject(rig.World, "Block").AddComponent<InputField>();
            info.block2 = new Engine.GameObject(rig.World, "Block2").AddComponent<InputField>();
            info.deleteAccount = new Engine.GameObject(rig.World, "DeleteAccount");
            info.deleteAccount.SetActive(false);
        });
        info.block!.text = first;
        info.block2!.text = second;

        rig.World.Run(info.DeleteAccount);
        if (deletes) rig.Pump(() => rig.World.QuitRequested, "the game quits after the deletion");
        else rig.Frames(200);

        Assert.Equal(deletes, info.deleteAccount!.ActiveSelf);
        Assert.Equal(deletes, rig.World.QuitRequested);
        Assert.Equal(!deletes, AccountSecretStore.Of(rig.World).HasSecret);
        Assert.Equal(deletes, !rig.World.Prefs.HasKey("ProfileName"));
    }
}
