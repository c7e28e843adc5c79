/*
 * Holds what the server knows about a car's look and tuning and passes it on to the clients. The
 * owner's LoadCustomization and LoadUpgrades call the commands; each command first tries its
 * SendCmd counterpart and stops if that returns true, otherwise it takes a look token and stores
 * the value. A changed look or tuning variable runs its hook, and the hooks all lead to
 * UpdateCarParameters, which reads the variables afresh. Name, model number and premium flag have
 * no command here and no hook: they are set through the three server-only setters, and a change to
 * them does not repaint.
 */
using Engine;
using Netcode;

// The synchronised state of the networked car: thirty variables in wire order (bit n of the
// change mask is variable n), the server-only setters and the look and tuning commands.
public partial class PlayerManager
{
    /// <summary>Longest drive text a command may store; the meaningful ones are three letters.</summary>
    public const int MaxDriveTextLength = 8;

    /// <summary>
    /// The declaration order is part of the protocol: a variable inserted between two others moves
    /// the mask bit of those after it.
    /// </summary>
    public readonly SyncVar<string?> DisplayName = new("Loading ...");
    /// <summary>
    /// Stays -1 until the server sets it. Paint compares it with 35 and 39, so an unset number gets
    /// neither model's hood and skirt rule.
    /// </summary>
    public readonly SyncVar<int> CarNumber = new(-1);
    /// <summary>1: premium player (yellow tag with crowns, chat badge 2).</summary>
    public readonly SyncVar<int> Premium = new(0);
    /// <summary>Body paint.</summary>
    public readonly SyncVar<Color> car = new(new Color(1f, 1f, 1f, 1f), hook: nameof(HandleCarColorChanged));
    /// <summary>Wrap tint.</summary>
    public readonly SyncVar<Color> carPoostehColor = new(new Color(1f, 1f, 1f, 1f), hook: nameof(HandleCarPoostehColorChanged));
    /// <summary>Window tint.</summary>
    public readonly SyncVar<Color> glass = new(new Color(0f, 0f, 0f, 0f), hook: nameof(HandleCarGlassChanged));
    /// <summary>Spoiler colour.</summary>
    public readonly SyncVar<Color> spoilerColor = new(new Color(1f, 1f, 1f, 1f), hook: nameof(HandleSpoilerColorChanged));
    /// <summary>Exhaust colour.</summary>
    public readonly SyncVar<Color> egzozColor = new(new Color(1f, 1f, 1f, 1f), hook: nameof(HandleEgzozColorChanged));
    /// <summary>Window-sticker tint.</summary>
    public readonly SyncVar<Color> glassBarchacbColor = new(new Color(0f, 0f, 0f, 1f), hook: nameof(HandleGlassBarchasbColorChanged));
    /// <summary>Under-glow colour; (0, 0, 0, 1) is none.</summary>
    public readonly SyncVar<Color> underLightColor = new(new Color(0f, 0f, 0f, 1f), hook: nameof(HandleUnderLightColorChanged));
    /// <summary>Wrap number (0 the plain base).</summary>
    public readonly SyncVar<int> poostehNum = new(0, hook: nameof(HandleCarPoostehChanged));
    /// <summary>Window-sticker number (0 none).</summary>
    public readonly SyncVar<int> glassBarchasbNum = new(0, hook: nameof(HandleCarGlassBarchasbChanged));
    /// <summary>Spoiler (0 stock).</summary>
    public readonly SyncVar<int> spoilerNum = new(0, hook: nameof(HandleSpoilerNumChanged));
    /// <summary>Exhaust option (0 stock).</summary>
    public readonly SyncVar<int> egzozNum = new(0, hook: nameof(HandleEgzozNumChanged));
    /// <summary>Body kit.</summary>
    public readonly SyncVar<int> bodyKitsNum = new(0, hook: nameof(HandleBodyKitNumChanged));
    /// <summary>Front bumper.</summary>
    public readonly SyncVar<int> frontBumperNum = new(0, hook: nameof(HandleFrontBumperChanged));
    /// <summary>Rear bumper.</summary>
    public readonly SyncVar<int> rearBumperNum = new(0, hook: nameof(HandleRearBumperChanged));
    /// <summary>Hood.</summary>
    public readonly SyncVar<int> hoodNum = new(0, hook: nameof(HandleHoodNumChanged));
    /// <summary>Side skirt.</summary>
    public readonly SyncVar<int> skidNum = new(0, hook: nameof(HandleSkidNumChanged));
    /// <summary>Rim and tyre model on all four wheels.</summary>
    public readonly SyncVar<int> tireNum = new(0, hook: nameof(HandleTireNumChanged));
    /// <summary>1: rear bumper guard shown.</summary>
    public readonly SyncVar<int> SeparA = new(0, hook: nameof(HandleTireNumChanged));
    /// <summary>1: front bumper guard shown.</summary>
    public readonly SyncVar<int> SeparJ = new(0, hook: nameof(HandleTireNumChanged));
    /// <summary>Front ride height (nothing sends or applies it).</summary>
    public readonly SyncVar<float> FrontCarHeight = new(0.45f, hook: nameof(HandleFrontCarHeightChanged));
    /// <summary>Rear ride height (nothing sends or applies it).</summary>
    public readonly SyncVar<float> RearCarHeight = new(0.45f, hook: nameof(HandleRearCarHeightChanged));
    /// <summary>1: nitrous fitted.</summary>
    public readonly SyncVar<int> nitro = new(0, hook: nameof(HandleNitroChanged));
    /// <summary>Top speed, km/h.</summary>
    public readonly SyncVar<int> maxSpeed = new(0, hook: nameof(HandleMaxSpeedChanged));
    /// <summary>Maximum engine torque.</summary>
    public readonly SyncVar<int> maxEngineTorque = new(0, hook: nameof(HandleMaxEngineTorqueChanged));
    /// <summary>Brake torque.</summary>
    public readonly SyncVar<int> brakeTorque = new(0, hook: nameof(HandleBrakeTorqueChanged));
    /// <summary>Weight from the upgrades (no repaint applies it).</summary>
    public readonly SyncVar<int> mass = new(0, hook: nameof(HandleMassChanged));
    /// <summary>Drive type "AWD", "RWD" or "FWD"; none keeps the controller's.</summary>
    public readonly SyncVar<string?> diphransil = new(null, hook: nameof(HandleDiphransilChanged));

    /// <summary>Server only: the player's display name, before the car is handed to its owner.</summary>
    public void SetDisplayName(string value)
    {
        // When the server is not active the check returns false and the value stays unchanged.
        if (ServerActive(nameof(SetDisplayName))) DisplayName.Value = value;
    }

    /// <summary>Server only: the car model number.</summary>
    public void SetCarNumber(int value)
    {
        if (ServerActive(nameof(SetCarNumber))) CarNumber.Value = value;
    }

    /// <summary>Server only: 1 for a premium player.</summary>
    public void SetPremium(int value)
    {
        if (ServerActive(nameof(SetPremium))) Premium.Value = value;
    }

    /// <summary>
    /// Passes the caller's full name, such as "PlayerManager.SetPremium", to the server check.
    /// </summary>
    private bool ServerActive(string function) => NetworkRuntime.Of(World).Server.RequireActive($"{nameof(PlayerManager)}.{function}");

    // Every look and tuning hook repaints.
    private void HandleCarColorChanged(Color old, Color now) => UpdateCarParameters();
    /// <summary>
    /// The old and new values go unused in these hooks, because the repaint reads the variables
    /// themselves and covers all cars, not just the one that changed.
    /// </summary>
    private void HandleCarPoostehColorChanged(Color old, Color now) => UpdateCarParameters();
    private void HandleCarGlassChanged(Color old, Color now) => UpdateCarParameters();
    private void HandleSpoilerColorChanged(Color old, Color now) => UpdateCarParameters();
    private void HandleEgzozColorChanged(Color old, Color now) => UpdateCarParameters();
    private void HandleGlassBarchasbColorChanged(Color old, Color now) => UpdateCarParameters();
    private void HandleUnderLightColorChanged(Color old, Color now) => UpdateCarParameters();
    private void HandleCarPoostehChanged(int old, int now) => UpdateCarParameters();
    private void HandleCarGlassBarchasbChanged(int old, int now) => UpdateCarParameters();
    private void HandleSpoilerNumChanged(int old, int now) => UpdateCarParameters();
    private void HandleEgzozNumChanged(int old, int now) => UpdateCarParameters();
    private void HandleBodyKitNumChanged(int old, int now) => UpdateCarParameters();
    private void HandleFrontBumperChanged(int old, int now) => UpdateCarParameters();
    private void HandleRearBumperChanged(int old, int now) => UpdateCarParameters();
    private void HandleHoodNumChanged(int old, int now) => UpdateCarParameters();
    private void HandleSkidNumChanged(int old, int now) => UpdateCarParameters();
    /// <summary>
    /// Also the hook of SeparA and SeparJ, so a change made here for tyres affects both bumper
    /// guards.
    /// </summary>
    private void HandleTireNumChanged(int old, int now) => UpdateCarParameters();
    /// <summary>
    /// Triggers a full repaint although Paint does not read the height.
    /// </summary>
    private void HandleFrontCarHeightChanged(float old, float now) => UpdateCarParameters();
    private void HandleRearCarHeightChanged(float old, float now) => UpdateCarParameters();
    private void HandleNitroChanged(int old, int now) => UpdateCarParameters();
    private void HandleMaxSpeedChanged(int old, int now) => UpdateCarParameters();
    private void HandleMaxEngineTorqueChanged(int old, int now) => UpdateCarParameters();
    private void HandleBrakeTorqueChanged(int old, int now) => UpdateCarParameters();
    private void HandleMassChanged(int old, int now) => UpdateCarParameters();
    /// <summary>
    /// A null or unknown text still repaints, but Tune then keeps the controller's drive type.
    /// </summary>
    private void HandleDiphransilChanged(string? old, string? now) => UpdateCarParameters();

    /// <summary>
    /// The pattern of all the commands below. They draw on one shared look budget, and a call that
    /// gets no token is dropped without a retry. A starting owner sends up to 19 look commands and
    /// 6 tuning commands, 25 in all, so a new command or a smaller budget has to be weighed against
    /// that burst.
    /// </summary>
    [Command]
    public void CmdSetCarColor(Color value)
    {
        if (SendCmdSetCarColor(value)) return;
        if (TakeLookToken()) car.Value = value;
    }

    /// <summary>
    /// LoadCustomization sends white unless the car's wrap colour key is marked 1, so an unmarked
    /// wrap shows untinted.
    /// </summary>
    [Command]
    public void CmdSetCarPoostehColor(Color value)
    {
        if (SendCmdSetCarPoostehColor(value)) return;
        if (TakeLookToken()) carPoostehColor.Value = value;
    }

    /// <summary>
    /// Without a marked glass colour the owner sends DefaultGlass, black at about 0.28 alpha, which
    /// replaces the initial fully transparent value.
    /// </summary>
    [Command]
    public void CmdSetGlassColor(Color value)
    {
        if (SendCmdSetGlassColor(value)) return;
        if (TakeLookToken()) glass.Value = value;
    }

    /// <summary>
    /// Sent only when a spoiler is stored for the car, and painted only on spoilers other than 0.
    /// </summary>
    [Command]
    public void CmdSetSpoilerColor(Color value)
    {
        if (SendCmdSetSpoilerColor(value)) return;
        if (TakeLookToken()) spoilerColor.Value = value;
    }

    /// <summary>
    /// Follows the spoiler colour's rule: sent only for a stored exhaust, and painted on options
    /// other than 0.
    /// </summary>
    [Command]
    public void CmdSetEgzozColor(Color value)
    {
        if (SendCmdSetEgzozColor(value)) return;
        if (TakeLookToken()) egzozColor.Value = value;
    }

    /// <summary>
    /// Has a visible effect only while the sticker number is not 0, since PaintGlassSticker skips
    /// the tint for 0.
    /// </summary>
    [Command]
    public void CmdSetGlassBarchasbColor(Color value)
    {
        if (SendCmdSetGlassBarchasbColor(value)) return;
        if (TakeLookToken()) glassBarchacbColor.Value = value;
    }

    /// <summary>
    /// Storing (0, 0, 0, 1) is how the glow is turned off; IsLit then returns false and the light
    /// object stays inactive.
    /// </summary>
    [Command]
    public void CmdSetUnderLightColor(Color value)
    {
        if (SendCmdSetUnderLightColor(value)) return;
        if (TakeLookToken()) underLightColor.Value = value;
    }

    /// <summary>
    /// LoadCustomization turns a stored -1 into 0 before sending, and painting does the same again
    /// through Index.
    /// </summary>
    [Command]
    public void CmdSetPoostehNum(int value)
    {
        if (SendCmdSetPoostehNum(value)) return;
        if (TakeLookToken()) poostehNum.Value = value;
    }

    [Command]
    public void CmdSetGlassBarchasbNum(int value)
    {
        if (SendCmdSetGlassBarchasbNum(value)) return;
        if (TakeLookToken()) glassBarchasbNum.Value = value;
    }

    /// <summary>
    /// A number beyond the car's spoiler list makes Paint show no spoiler.
    /// </summary>
    [Command]
    public void CmdSetSpoilerNum(int value)
    {
        if (SendCmdSetSpoilerNum(value)) return;
        if (TakeLookToken()) spoilerNum.Value = value;
    }

    [Command]
    public void CmdSetEgzozNum(int value)
    {
        if (SendCmdSetEgzozNum(value)) return;
        if (TakeLookToken()) egzozNum.Value = value;
    }

    /// <summary>
    /// Chooses both the kit object that is shown and the kit mesh that takes the body paint, so the
    /// two lists must run in the same order.
    /// </summary>
    [Command]
    public void CmdSetBodyKitNum(int value)
    {
        if (SendCmdSetBodyKitNum(value)) return;
        if (TakeLookToken()) bodyKitsNum.Value = value;
    }

    /// <summary>
    /// As with the kit, one number indexes the bumper objects and the bumper meshes.
    /// </summary>
    [Command]
    public void CmdSetFrontBumperNum(int value)
    {
        if (SendCmdSetFrontBumperNum(value)) return;
        if (TakeLookToken()) frontBumperNum.Value = value;
    }

    [Command]
    public void CmdSetRearBumperNum(int value)
    {
        if (SendCmdSetRearBumperNum(value)) return;
        if (TakeLookToken()) rearBumperNum.Value = value;
    }

    /// <summary>
    /// Besides choosing the hood, the number decides on model 39 whether that hood takes the body
    /// paint.
    /// </summary>
    [Command]
    public void CmdSetHoodNum(int value)
    {
        if (SendCmdSetHoodNum(value)) return;
        if (TakeLookToken()) hoodNum.Value = value;
    }

    [Command]
    public void CmdSetSkidNum(int value)
    {
        if (SendCmdSetSkidNum(value)) return;
        if (TakeLookToken()) skidNum.Value = value;
    }

    /// <summary>
    /// Paint hides all tyre models before showing the chosen one, so a number beyond a wheel's list
    /// leaves that wheel without a visible tyre.
    /// </summary>
    [Command]
    public void CmdSetTireNum(int value)
    {
        if (SendCmdSetTireNum(value)) return;
        if (TakeLookToken()) tireNum.Value = value;
    }

    /// <summary>
    /// Only the value 1 shows the guard. The variable starts at 0, but LoadCustomization sends 1
    /// when nothing is stored, so a car without a saved choice gets its guard.
    /// </summary>
    [Command]
    public void CmdSetCarSeparA(int value)
    {
        if (SendCmdSetCarSeparA(value)) return;
        if (TakeLookToken()) SeparA.Value = value;
    }

    [Command]
    public void CmdSetCarSeparJ(int value)
    {
        if (SendCmdSetCarSeparJ(value)) return;
        if (TakeLookToken()) SeparJ.Value = value;
    }

    /// <summary>
    /// Takes a token from the shared budget like the commands that change the look.
    /// </summary>
    [Command]
    public void CmdSetFrontCarHeight(float value)
    {
        if (SendCmdSetFrontCarHeight(value)) return;
        if (TakeLookToken()) FrontCarHeight.Value = value;
    }

    [Command]
    public void CmdSetRearCarHeight(float value)
    {
        if (SendCmdSetRearCarHeight(value)) return;
        if (TakeLookToken()) RearCarHeight.Value = value;
    }

    /// <summary>
    /// The owner sends the upgrade's valid flag itself; Tune fits nitrous only for exactly 1.
    /// </summary>
    [Command]
    public void CmdSetNitro(int value)
    {
        if (SendCmdSetNitro(value)) return;
        if (TakeLookToken()) nitro.Value = value;
    }

    /// <summary>
    /// The owner sends the motor figure divided by 25 in whole numbers: 5030 goes out as 201.
    /// </summary>
    [Command]
    public void CmdSetMaxSpeed(int value)
    {
        if (SendCmdSetMaxSpeed(value)) return;
        if (TakeLookToken()) maxSpeed.Value = value;
    }

    /// <summary>
    /// LoadUpgrades adds 100 to the acceleration figure before the call, so 150 arrives as 250 and
    /// is stored unchanged.
    /// </summary>
    [Command]
    public void CmdSetMaxEngine(int value)
    {
        if (SendCmdSetMaxEngine(value)) return;
        if (TakeLookToken()) maxEngineTorque.Value = value;
    }

    /// <summary>
    /// Arrives with 700 already added to the brake figure, so an upgrade of 50 is stored as 750.
    /// </summary>
    [Command]
    public void CmdSetBrake(int value)
    {
        if (SendCmdSetBrake(value)) return;
        if (TakeLookToken()) brakeTorque.Value = value;
    }

    [Command]
    public void CmdMass(int value)
    {
        if (SendCmdMass(value)) return;
        if (TakeLookToken()) mass.Value = value;
    }

    /// <summary>
    /// A text over eight characters is cut, not refused: "AWD-SPORT" becomes "AWD-SPOR", which
    /// matches no drive type. Null fails the length pattern and is stored as null.
    /// </summary>
    [Command]
    public void CmdDiphransil(string? value)
    {
        if (SendCmdDiphransil(value)) return;
        if (TakeLookToken()) diphransil.Value = value is { Length: > MaxDriveTextLength } ? value[..MaxDriveTextLength] : value;
    }
}
