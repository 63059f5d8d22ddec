namespace PawBoutique.Server.Storage;

/// <summary>
/// What the server keeps: accounts with their current session, the last few archives of each, and
/// ad views. Session ids are stored only as hashes. Times are Unix milliseconds.
/// </summary>
public interface IGameStore
{
    Task InitializeAsync(CancellationToken cancellationToken);

    /// <summary>False when the account exists already.</summary>
    Task<bool> RegisterAsync(string userName, long now);

    /// <summary>Makes the session the account's current one, creating the account on its first login.</summary>
    Task StartSessionAsync(string userName, byte[] sessionHash, long now);

    /// <summary>The current session's hash, or null for an unknown account or one never logged in.</summary>
    Task<byte[]?> CurrentSessionAsync(string userName);

    /// <summary>The account whose current session has this hash, if any.</summary>
    Task<string?> SessionOwnerAsync(byte[] sessionHash);

    /// <summary>
    /// Stores an archive only if <paramref name="sessionHash"/> is still the account's current session,
    /// in the same statement, and keeps the newest <paramref name="keep"/>. False when refused.
    /// </summary>
    Task<bool> SaveArchiveAsync(string userName, byte[] sessionHash, string archive, long now, int keep);

    Task<StoredArchive?> LatestArchiveAsync(string userName);

    /// <summary>The kept archives, newest first, without their text.</summary>
    Task<IReadOnlyList<ArchiveInfo>> ArchiveHistoryAsync(string userName);

    /// <summary>False for an unknown account.</summary>
    Task<bool> RecordAdAsync(string userName, string adsId, long now);

    Task<int> AdCountAsync(string userName);
}

public sealed record StoredArchive(string Text, long SavedAt);

public sealed record ArchiveInfo(long SavedAt, int Size, byte[] SessionHash);
