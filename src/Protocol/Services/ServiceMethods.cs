/*
 * Describes each remote operation as a gRPC Method: its path, its kind and the marshallers for its
 * request and response. The nested classes group the descriptors by service, and Unary builds them
 * all, so a change there reaches every call. A client passes a descriptor to its CallInvoker, as
 * GreeterServiceClient does with Greeter.HelloAsync. The type arguments must agree with the
 * interface's signature by hand, because nameof ties only the names together.
 */
using Grpc.Core;
using PawBoutique.Protocol.Serialization;
using PawBoutique.Protocol.Wire;

namespace PawBoutique.Protocol.Services;

/// <summary>
/// The unary methods of the three services. Service name = interface name and method name =
/// operation name, so a path reads /IAccountService/ReqHeartCheck.
/// </summary>
public static class ServiceMethods
{
    public static class Account
    {
        public const string Service = nameof(IAccountService);

        public static readonly Method<ReqLogin, ResLogin> ReqLoginByAccountAsync = Unary<ReqLogin, ResLogin>(Service, nameof(IAccountService.ReqLoginByAccountAsync));
        public static readonly Method<ReqRegister, ResRegister> ReqRegisterAsync = Unary<ReqRegister, ResRegister>(Service, nameof(IAccountService.ReqRegisterAsync));
        public static readonly Method<ReqUploadData, ResUploadData> ReqUploadDataAsync = Unary<ReqUploadData, ResUploadData>(Service, nameof(IAccountService.ReqUploadDataAsync));
        public static readonly Method<ReqDownloadData, ResDownloadData> ReqDownloadDataAsync = Unary<ReqDownloadData, ResDownloadData>(Service, nameof(IAccountService.ReqDownloadDataAsync));
        /// <summary>
        /// The interface method takes two arguments but a gRPC call carries one message, so they
        /// travel as a tuple. Both are strings, so the compiler can't catch a swap: keep userId
        /// first and sid second.
        /// </summary>
        public static readonly Method<ArgumentTuple<string, string>, ResponseBase> ReqHeartCheck = Unary<ArgumentTuple<string, string>, ResponseBase>(Service, nameof(IAccountService.ReqHeartCheck));
    }

    public static class Ads
    {
        public const string Service = nameof(IAdsService);

        public static readonly Method<ReqAds, ResAds> ReqAdsAsync = Unary<ReqAds, ResAds>(Service, nameof(IAdsService.ReqAdsAsync));
        public static readonly Method<ReqCheckAdsState, ResCheckAdsState> ReqCheckAdsStateAsync = Unary<ReqCheckAdsState, ResCheckAdsState>(Service, nameof(IAdsService.ReqCheckAdsStateAsync));
    }

    public static class Greeter
    {
        public const string Service = nameof(IGreeterService);

        public static readonly Method<NoArguments, string> HelloAsync = Unary<NoArguments, string>(Service, nameof(IGreeterService.HelloAsync));
    }

    private static Method<TRequest, TResponse> Unary<TRequest, TResponse>(string service, string name)
        => new(MethodType.Unary, service, name, WireMarshaller.For<TRequest>(), WireMarshaller.For<TResponse>());
}
