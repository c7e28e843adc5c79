using System.Globalization;
using Contracts;
using Engine;

/// <summary>The signed part of an account post: the device id and the account secret; a sale or a grant adds the next save sequence.</summary>
public static class AccountForm
{
    public static WebForm Signed(World world) =>
        new WebForm().Add(AccountFormFields.DeviceId, world.Device.UniqueId).Add(AccountFormFields.Secret, AccountSecretStore.Of(world).Get() ?? "");

    /// <summary>Adds the save sequence the post raises the stored one to.</summary>
    public static WebForm WithNextSequence(this WebForm form, World world) =>
        form.Add(AccountFormFields.SaveSequence, SaveSequence.Of(world).Next().ToString(CultureInfo.InvariantCulture));
}
