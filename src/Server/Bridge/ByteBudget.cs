using System.Diagnostics.CodeAnalysis;

namespace PawBoutique.Server.Bridge;

/// <summary>Bytes held against a limit; a charge also counts against the parent's limit, and is refused when either is full.</summary>
internal sealed class ByteBudget(string owner, long limit, ByteBudget? parent = null)
{
    private long _used;

    public long Used => Interlocked.Read(ref _used);

    public bool TryCharge(long bytes, [NotNullWhen(false)] out string? refusal)
    {
        if (Interlocked.Add(ref _used, bytes) > limit)
        {
            Interlocked.Add(ref _used, -bytes);
            refusal = $"Requests on {owner} hold more than {limit} bytes.";
            return false;
        }
        if (parent is not null && !parent.TryCharge(bytes, out refusal))
        {
            Interlocked.Add(ref _used, -bytes);
            return false;
        }
        refusal = null;
        return true;
    }

    public void Refund(long bytes)
    {
        Interlocked.Add(ref _used, -bytes);
        parent?.Refund(bytes);
    }
}
