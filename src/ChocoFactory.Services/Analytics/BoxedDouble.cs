namespace ChocoFactory.Services;

/// <summary>
/// Hands out a boxed double, the same box again while the value stays the same: an advert's revenue is sent with
/// every impression, and boxes never change, so sharing one is safe.
/// </summary>
internal static class BoxedDouble
{
    private static object last = 0d;

    public static object Of(double value)
    {
        object box = last;
        if (BitConverter.DoubleToInt64Bits((double)box) == BitConverter.DoubleToInt64Bits(value))
        {
            return box;
        }

        box = value;
        last = box;
        return box;
    }
}
