namespace Ringleader.Game.Flow;

/// <summary>The persistent start-up service that readies the publisher's analytics. The reports themselves go
/// through the world's analytics sink, which the host opens, so there is nothing to start here.</summary>
public class TandrelAnalyticsManager : Singleton<TandrelAnalyticsManager>
{
    /// <summary>Starts the publisher's SDKs; the host's sink needs no start.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Called on the service instance, as its designers do.")]
    public void InitSDKS()
    {
    }
}
