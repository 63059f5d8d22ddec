using System.Reflection;
using PawBoutique.Game.Platform.Sdk;

namespace PawBoutique.Game.Tests.Sdk;

public class OffDeviceSdkTests
{
    /// <summary>Every operation of the channel and what it answers with no channel present; null for the
    /// operations that answer nothing.</summary>
    public static TheoryData<string, object?> Answers => new()
    {
        { nameof(ISDK.DoInitSdk), null },
        { nameof(ISDK.DoLogin), null },
        { nameof(ISDK.GetIsInitSuccess), false },
        { nameof(ISDK.GetUid), "" },
        { nameof(ISDK.GetUserName), "" },
        { nameof(ISDK.GetSsionid), "" },
        { nameof(ISDK.SubmitRoleInfo), null },
        { nameof(ISDK.OpenAds), null },
        { nameof(ISDK.GetReLogin), false },
        // No identity check to wait for, and a video counts as closed, watched and rewarded at once.
        { nameof(ISDK.IsIdentitySucc), true },
        { nameof(ISDK.GetIsClosed), true },
        { nameof(ISDK.GetCanReceive), true },
        { nameof(ISDK.GetShowing), true },
        { nameof(ISDK.GetVideoCompleted), true },
        { nameof(ISDK.SetVideoCompleted), null },
        { nameof(ISDK.SetCanReceive), null },
        { nameof(ISDK.SetClickBtnBack), null },
        { nameof(ISDK.SetIsClosed), null },
        { nameof(ISDK.GetCode), "" },
        { nameof(ISDK.OpenAdsTools), null },
        { nameof(ISDK.OpenAdsTools1), null },
        { nameof(ISDK.StartSDKFlow), null },
        { nameof(ISDK.GetPrivacyAccept), false },
        { nameof(ISDK.GetPermissionApply), false },
    };

    private static MethodInfo[] Operations => typeof(ISDK).GetMethods();

    [Theory]
    [MemberData(nameof(Answers))]
    public void With_no_channel_each_operation_gives_its_fixed_answer(string operation, object? answer) =>
        Assert.Equal(answer, Call(new OffDeviceSdk(), Operations.Single(m => m.Name == operation)));

    [Fact]
    public void Every_operation_of_the_channel_has_its_answer_in_the_table()
    {
        var listed = Answers.Select(row => (string)row[0]).ToHashSet();
        Assert.Equal(listed.Order(), Operations.Select(m => m.Name).Order());
    }

    // The flags the reward flow clears stay answered as they were: a second ad is granted as the first.
    [Fact]
    public void Clearing_and_starting_operations_change_no_answer()
    {
        var sdk = new OffDeviceSdk();
        var queries = Operations.Where(m => m.ReturnType != typeof(void)).ToArray();
        var before = queries.Select(q => Call(sdk, q)).ToArray();

        foreach (var command in Operations.Where(m => m.ReturnType == typeof(void)))
            Call(sdk, command);

        Assert.Equal(before, queries.Select(q => Call(sdk, q)));
    }

    private static object? Call(ISDK sdk, MethodInfo operation) =>
        operation.Invoke(sdk, [.. operation.GetParameters().Select(_ => (object)"x")]);
}
