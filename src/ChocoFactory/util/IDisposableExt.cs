namespace Kestrova;

/// <summary>Disposal of what may be missing.</summary>
public static class IDisposableExt
{
    public static void DisposeIfNotNull(this IDisposable? disposable) => disposable?.Dispose();
}
