namespace Kestrova;

/// <summary>Entry counts of delegates that may be unset.</summary>
public static class DelegateExt
{
    /// <summary>The number of entries of the delegate; 0 when it is unset.</summary>
    public static int GetLength(this Delegate? value) => value is null ? 0 : value.GetInvocationList().Length;

    /// <summary>The same as <see cref="GetLength"/>: 0 when unset.</summary>
    public static int GetLengthIfNotNull(this Delegate? value) => GetLength(value);

    public static bool IsNullOrEmpty(this Delegate? value) => GetLength(value) == 0;

    public static bool IsNotNullOrEmpty(this Delegate? value) => !IsNullOrEmpty(value);
}
