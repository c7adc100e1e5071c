namespace Ringleader.Platform.Audio;

/// <summary>One sound asked for during a frame: which, how loud (0 to 1, before the player's volume) and where
/// across the stereo field (−1 left, 0 centre, 1 right).</summary>
public readonly record struct SoundRequest(SoundId Sound, float Gain, float Pan);
