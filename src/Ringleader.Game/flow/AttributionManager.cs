using Ringleader.Platform.Objects;

namespace Ringleader.Game.Flow;

/// <summary>Holds the settings of an install-attribution service. The desktop build starts no such service, so
/// nothing reads them; the component keeps them for a build that does.</summary>
public class AttributionManager : Behaviour
{
    public static AttributionManager? Instance;

    /// <summary>The developer key of the attribution service.</summary>
    public string devKey = string.Empty;

    /// <summary>The application's identifier there.</summary>
    public string appID = string.Empty;

    /// <summary>Takes the slot (a later one takes it over) and survives scene loads.</summary>
    protected override void Created()
    {
        Instance = this;
        GameObject.MarkPersistent();
    }
}
