using Ringleader.Game.Flow;
using Ringleader.Platform.Objects;

namespace Ringleader.Content.Scenes;

/// <summary>Build index 0, which the game opens at launch: the persistent start-up services, among them the
/// level loader, which loads the scene for the saved level number at the end of the first frame.</summary>
public static class StartupScene
{
    public const string Name = "Startup";

    /// <summary>The application's identifier for install attribution; no attribution service runs on desktop.</summary>
    public const string AppId = "ringleader.desktop";

    public static SceneDefinition Create() => new(Name, static world =>
    {
        world.CreateObject(nameof(TandrelAnalyticsManager)).AddComponent<TandrelAnalyticsManager>();
        var attribution = world.CreateObject(nameof(AttributionManager)).AddComponent<AttributionManager>();
        attribution.appID = AppId;
        world.CreateObject(nameof(LevelLoader)).AddComponent<LevelLoader>().isInitScene = true;
    });
}
