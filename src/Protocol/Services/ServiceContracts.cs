/*
 * Declares the operations that clients call and the server implements; ServiceMethods takes the
 * gRPC service and method names from these identifiers with nameof, so renaming one changes its
 * path on the wire.
 */
using PawBoutique.Protocol.Wire;

namespace PawBoutique.Protocol.Services;

public interface IAccountService
{
    Task<ResLogin> ReqLoginByAccountAsync(ReqLogin request);

    Task<ResRegister> ReqRegisterAsync(ReqRegister request);

    Task<ResUploadData> ReqUploadDataAsync(ReqUploadData request);

    Task<ResDownloadData> ReqDownloadDataAsync(ReqDownloadData request);

    Task<ResponseBase> ReqHeartCheck(string userId, string sid);
}

public interface IAdsService
{
    Task<ResAds> ReqAdsAsync(ReqAds request);

    Task<ResCheckAdsState> ReqCheckAdsStateAsync(ReqCheckAdsState request);
}

public interface IGreeterService
{
    Task<string> HelloAsync();
}
