/*
 * Typed client for the ads service that passes each request, with its ServiceMethods entry, to the
 * inherited CallAsync.
 */
using Grpc.Core;
using PawBoutique.Protocol.Wire;

namespace PawBoutique.Protocol.Services;

public sealed class AdsServiceClient : ServiceClient<AdsServiceClient>, IAdsService
{
    public AdsServiceClient(ChannelBase channel)
        : this(channel.CreateCallInvoker(), null, default)
    {
    }

    private AdsServiceClient(CallInvoker invoker, string? host, CallOptions options)
        : base(invoker, host, options)
    {
    }

    public Task<ResAds> ReqAdsAsync(ReqAds request) => CallAsync(ServiceMethods.Ads.ReqAdsAsync, request);

    public Task<ResCheckAdsState> ReqCheckAdsStateAsync(ReqCheckAdsState request) => CallAsync(ServiceMethods.Ads.ReqCheckAdsStateAsync, request);

    /// <summary>
    /// Builds a new client on the existing Invoker, so this instance's host and options stay as
    /// they are.
    /// </summary>
    protected override AdsServiceClient Copy(string? host, CallOptions options) => new(Invoker, host, options);
}
