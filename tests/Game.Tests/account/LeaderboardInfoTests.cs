using System.Numerics;
using Backend;
using Engine;
using Engine.UI;

namespace Game.Tests.Account;

/// <summary>The personal leaderboard line: the level, and the developer's icon for the account the backend names, else the premium icon.</summary>
public class LeaderboardInfoTests
{
    static Sprite Icon() => new(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));

    [Theory]
    [InlineData(true, 0, 0)]
    [InlineData(false, 1, 1)]
    [InlineData(false, 0, -1)]
    public async Task The_icon_follows_the_backend_s_developer_flag_then_the_premium_key(bool developer, int premium, int icon)
    {
        // The first account of a fresh backend is account 1.
        await using var backend = await TestBackend.StartAsync(new BackendSettings { DeveloperAccounts = developer ? [1] : [] });
        using var rig = await LoggedInGarage.OpenAsync(backend);
        var info = rig.Info;
        var icons = new[] { Icon(), Icon() };
        rig.World.Run(() =>
        {
            info.levelTextLB = new GameObject(rig.World, "LevelLB").AddComponent<Text>();
            info.usernameICN = new GameObject(rig.World, "NameIcon").AddComponent<Image>();
            info.usernameIcons = icons;
            info.SplitLevelData("9 40");
            rig.World.Prefs.Set(PrefKeys.Premium, premium);
            info.LeaderboardInfo();
        });

        Assert.Equal("9", info.levelTextLB!.text);
        Assert.Equal(icon >= 0, info.usernameICN!.GameObject.ActiveSelf);
        if (icon >= 0) Assert.Same(icons[icon], info.usernameICN.sprite);
    }
}
