namespace PawBoutique.Server.Storage;

/// <summary>
/// What the server keeps: accounts with their current session, the last few archives of each, and
/// ad views. Session ids are stored only as hashes. Times are Unix milliseconds.
/// </summary>
public interface IGameStore
{
    /// <summary>Brings the schema up to date; see <see cref="SchemaMigrations"/>.</summary>
    Task InitializeAsync(CancellationToken cancellationToken);

    /// <summary>False when the account exists already.</summary>
    Task<bool> RegisterAsync(string userName, long now);

    /// <summary>Makes the session the account's current one, creating the account on its first login.</summary>
    Task StartSessionAsync(string userName, byte[] sessionHash, long now);

    /// <summary>The current session, or null for an unknown account or one never logged in.</summary>
    Task<StoredSession?> CurrentSessionAsync(string userName);

    /// <summary>The account whose current session has this hash, if any.</summary>
    Task<SessionOwner?> SessionOwnerAsync(byte[] sessionHash);

    /// <summary>Marks the session as seen at <paramref name="now"/> if it is still the account's current one.</summary>
    Task TouchSessionAsync(string userName, byte[] sessionHash, long now);

    /// <summary>
    /// Stores an archive only if <paramref name="sessionHash"/> is still the account's current session
    /// and was seen at or after <paramref name="seenSince"/>, in the same transaction; marks the session
    /// seen and keeps the newest <paramref name="keep"/>. False when refused.
    /// </summary>
    Task<bool> SaveArchiveAsync(string userName, byte[] sessionHash, string archive, long now, int keep, long seenSince);

    Task<StoredArchive?> LatestArchiveAsync(string userName);

    /// <summary>The kept archives, newest first, without their text.</summary>
    Task<IReadOnlyList<ArchiveInfo>> ArchiveHistoryAsync(string userName);

    /// <summary>Records an ad view unless the account is unknown or has <paramref name="limit"/> views since <paramref name="since"/>.</summary>
    Task<AdOutcome> RecordAdAsync(string userName, string adsId, long now, long since, int limit);

    Task<int> AdCountAsync(string userName);
}

public sealed record StoredArchive(string Text, long SavedAt);

public sealed record ArchiveInfo(long SavedAt, int Size, byte[] SessionHash);

/// <summary>A session's hash and when it was last seen (its login, a heart check or an upload).</summary>
public sealed record StoredSession(byte[] Hash, long LastSeen);

public sealed record SessionOwner(string UserName, long LastSeen);

public enum AdOutcome
{
    Recorded,
    UnknownAccount,
    TooMany,
}
