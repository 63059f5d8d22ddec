/*
 * Checks each account request, passes it to the store or the session gate, and turns the outcome
 * into a response record. Expected refusals come back as Result = false with an ErrCode, while a
 * failing store call throws through to the caller. The session id links the operations: login
 * issues it, a heart check receives it as an argument, and an upload relies on the credential
 * given to the constructor, which stays fixed for the life of the instance.
 */
using PawBoutique.Protocol.Services;
using PawBoutique.Protocol.Wire;
using PawBoutique.Server.Hubs;
using PawBoutique.Server.Storage;

namespace PawBoutique.Server.Accounts;

/// <summary>
/// Accounts are named by the channel user id. A login issues a fresh session and supersedes the one
/// before it, so a heart check from the older device fails and its uploads are refused. A login
/// creates the account when it does not exist yet.
/// </summary>
internal sealed class AccountService(IGameStore store, GameServerSettings settings, SessionGate sessions, NotificationHub notifications, string? credential)
    : IAccountService
{
    /// <summary>
    /// Counted in UTF-16 chars: a name of 256 is accepted and one of 257 is refused.
    /// </summary>
    public const int MaxUserNameLength = 256;

    public async Task<ResLogin> ReqLoginByAccountAsync(ReqLogin request)
    {
        if (!IsUserName(request.UserName))
        {
            return new ResLogin { Result = false, ResultStr = "The user name is missing or too long.", ErrCode = "InvalidUserName" };
        }
        var sessionId = SessionIds.NewId();
        // Only the hash goes to the gate and the hub; the plain id leaves in the response alone,
        // so it can't be looked up again later.
        var hash = SessionIds.Hash(sessionId);
        await sessions.StartAsync(request.UserName!, hash).ConfigureAwait(false);
        // Comes after the await, so that no device is told of a replacement when starting the
        // session has failed.
        notifications.SessionReplaced(request.UserName!, hash);
        return new ResLogin { Result = true, ResultStr = sessionId };
    }

    public async Task<ResRegister> ReqRegisterAsync(ReqRegister request)
    {
        if (!IsUserName(request.UserName))
        {
            return new ResRegister { Result = false, ResultStr = "The user name is missing or too long.", ErrCode = "InvalidUserName" };
        }
        // The store's own answer decides, with no lookup before it that two simultaneous
        // registrations could both pass.
        return await store.RegisterAsync(request.UserName!, Now).ConfigureAwait(false)
            ? new ResRegister { Result = true, ResultStr = "Registered." }
            : new ResRegister { Result = false, ResultStr = "The account exists already.", ErrCode = nameof(ServiceStatusCode.AlreadyRegistered) };
    }

    public async Task<ResUploadData> ReqUploadDataAsync(ReqUploadData request)
    {
        if (!IsUserName(request.Proof))
        {
            return new ResUploadData { Result = false, ResultStr = "The proof is missing or too long.", ErrCode = "InvalidUserName" };
        }
        // Refused before the archive is checked, since that check decodes the whole text.
        if (string.IsNullOrEmpty(credential))
        {
            return new ResUploadData { Result = false, ResultStr = "Log in before uploading.", ErrCode = "NotLoggedIn" };
        }
        if (ArchiveValidator.Check(request.PlayerData, settings.MaxArchiveChars) is { } reason)
        {
            return new ResUploadData { Result = false, ResultStr = reason, ErrCode = "InvalidArchive" };
        }
        // The store gets the credential's hash and the oldest acceptable last-seen time along with
        // the archive, and its single false covers both a superseded and an expired session.
        var stored = await store.SaveArchiveAsync(request.Proof!, SessionIds.Hash(credential), request.PlayerData!, Now, settings.ArchivesKept,
            sessions.SeenSince).ConfigureAwait(false);
        return stored
            ? new ResUploadData { Result = true, ResultStr = "Stored." }
            : new ResUploadData { Result = false, ResultStr = "This session is no longer the account's current one, or it has expired.", ErrCode = "SessionSuperseded" };
    }

    public async Task<ResDownloadData> ReqDownloadDataAsync(ReqDownloadData request)
    {
        // A missing or overlong name skips the store and gets the same NotFound answer as an
        // account without an archive.
        var archive = IsUserName(request.Proof) ? await store.LatestArchiveAsync(request.Proof!).ConfigureAwait(false) : null;
        return archive is null
            ? new ResDownloadData { Result = false, ResultStr = "The account has no archive.", ErrCode = nameof(ServiceStatusCode.NotFound) }
            : new ResDownloadData { Result = true, ResultStr = "Found.", PlayerData = archive.Text };
    }

    /// <summary>
    /// Bad arguments already get a non-null Fail from memory, so only an undecided check (null)
    /// goes on to the gate, which may read the database.
    /// </summary>
    public async Task<ResponseBase> ReqHeartCheck(string userId, string sid)
        => HeartCheckFromMemory(userId, sid)
            ?? (await sessions.IsLiveAsync(userId, sid).ConfigureAwait(false) ? ResponseBase.Ok() : ResponseBase.Fail(ServiceStatusCode.HeartFail));

    /// <summary>The heart check's answer when it needs no database (a session this node holds, or bad arguments), else null.</summary>
    public ResponseBase? HeartCheckFromMemory(string userId, string sid)
    {
        if (!IsUserName(userId) || string.IsNullOrEmpty(sid))
        {
            return ResponseBase.Fail(ServiceStatusCode.HeartFail);
        }
        // A miss is not a refusal: this node may not have learnt of the session yet, so null
        // leaves the decision to the database.
        return sessions.IsLiveInMemory(userId, sid) ? ResponseBase.Ok() : null;
    }

    /// <summary>
    /// Uses the gate's clock, in Unix milliseconds, so that stored times are comparable with
    /// SeenSince.
    /// </summary>
    private long Now => sessions.Now;

    private static bool IsUserName(string? name) => !string.IsNullOrEmpty(name) && name.Length <= MaxUserNameLength;
}
