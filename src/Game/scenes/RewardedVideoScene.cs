/*
 * Builds a screen with a camera and a waiting label, then joins a RewardedVideoPreview to the
 * world's ad controller. The preview polls that controller every update and shows a video once one
 * exists.
 */
using System.Numerics;
using Engine;
using Engine.Ads;
using Engine.UI;

/// <summary>The rewarded-video stand-in on its own: a plain screen that shows a video once it is loaded.</summary>
public static class RewardedVideoScene
{
    public const string Name = "Rewarded Video";
    public const int BuildIndex = 122;

    public static void Register(World world) => world.Scenes.Register(BuildIndex, Name, Build);

    public static void Build(World world)
    {
        var cam = new GameObject(world, "Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0.2f, 0.25f, 0.3f);
        var canvas = UiFactory.Canvas(world, "Screen");
        var label = UiFactory.Text(canvas, "Label", "در انتظار ویدیو…", 40f, Color.White);
        label.rectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 80));

        RewardedVideoService.Of(world).LoadSeconds = 0.3f;
        var preview = new GameObject(world, "Preview").AddComponent<RewardedVideoPreview>();
        // Has to be set before the preview's Start, which subscribes to the reward event only when
        // ads is present.
        preview.ads = RewardedAdController.Ensure(world);
    }
}
