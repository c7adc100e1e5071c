namespace Ringleader.Platform.Objects;

/// <summary>Whether <typeparamref name="T"/> is a sealed class, so that only objects of exactly that type are one.</summary>
internal static class SealedClass<T>
{
    internal static readonly bool Is = typeof(T) is { IsClass: true, IsSealed: true, IsArray: false };
}
