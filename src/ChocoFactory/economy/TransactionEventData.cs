/*
 * Carries one source's merged transactions to the flush in TransactionHolder, where repeat reports
 * add to changeAmount but overwrite finalAmount with the newest.
 */
namespace ChocoFactory;

/// <summary>One source's batched transactions since the last flush.</summary>
public sealed class TransactionEventData
{
    public int changeAmount;
    public int finalAmount;
    public TransactionSourceType source;

    public TransactionEventData(int changeAmount, int finalAmount, TransactionSourceType source)
    {
        this.changeAmount = changeAmount;
        this.finalAmount = finalAmount;
        this.source = source;
    }
}
