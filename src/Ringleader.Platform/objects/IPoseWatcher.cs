namespace Ringleader.Platform.Objects;

/// <summary>Something that keeps a copy of a transform's pose and must hear when its local values change.</summary>
internal interface IPoseWatcher
{
    void PoseChanged();
}
