/*
 * Checks the values that the package builds for Java: the order and content of a request, the
 * media id taken from a legacy app id, the masking of credentials and the conversion of single
 * values. Most of it needs no game; the conversion test starts an AdRig to catch what Java
 * receives.
 */
using Tessaline.Engine.Java;
using Tessaline.Platform.Android;
using Varnholt.Ad;
using Varnholt.Ad.Native;

namespace Tessaline.Tests.AdBridge;

public sealed class BridgeRecordTests
{
    [Fact]
    public void A_request_sends_what_is_set_in_a_fixed_order()
    {
        // Set out of order on purpose. The amount 0 is sent, while the empty reward name is left
        // out.
        var request = new VarnholtAdRequest.Builder().WithMinaId(9).WithExpressImageSize(3, 4).WithExpressViewSize(1, 2).WithQuery("q")
            .WithRewardAmount(0).WithRewardName("").WithUserId("u").WithExtra1("e").WithSpaceId(7).Build();

        Assert.Equal(
            "space_id=7 extra1=e user_id=u reward_amount=0 query=q express_width=1 express_height=2 " +
            "express_image_width=3 express_image_height=4 mina_id=9",
            string.Join(' ', request.ToBridgePayload().Select(entry => $"{entry.Key}={entry.Value}")));
        Assert.Equal(request, request.ToBuilder().Build());
    }

    [Fact]
    public void A_request_needs_a_positive_space_id()
    {
        Assert.Throws<InvalidOperationException>(() => new VarnholtAdRequest.Builder().Build());
        // Zero is refused when it is set, a missing id when the request is built.
        Assert.Throws<ArgumentOutOfRangeException>("value", () => new VarnholtAdRequest.Builder().WithSpaceId(0));
    }

    /// <summary>
    /// Spaces and a plus sign are accepted and dropped; text that is no positive number gives the
    /// id 0 but is still sent as it stands.
    /// </summary>
    [Theory]
    [InlineData(" +12345 ", 12345, "12345")]
    [InlineData("abc", 0, "abc")]
    [InlineData("-5", 0, "-5")]
    [InlineData(null, 0, "")]
    public void A_legacy_app_id_becomes_the_media_id_only_when_it_is_a_positive_number(string? appId, long mediaId, string sent)
    {
        var config = new VarnholtAdConfig.Builder().WithAppId(appId).Build();
        Assert.Equal((mediaId, sent), (config.MediaId, config.ToPlatformOptions().GetAppIdString()));
    }

    [Fact]
    public void No_text_form_shows_a_credential()
    {
        var config = new VarnholtAdConfig.Builder().WithMediaKey("secret-key").WithTapClientId("secret-id").Build();
        Assert.All([config.ToString(), config.ToPlatformOptions().ToString()], text =>
        {
            Assert.DoesNotContain("secret", text);
            // Proves that the field is masked rather than left out.
            Assert.Contains("TapClientId=***", text);
        });
    }

    [Fact]
    public void Values_reach_Java_in_its_own_types_and_a_bad_one_spoils_only_itself()
    {
        using var rig = new AdRig { Answers = { ["take"] = () => null } };
        using var bridge = JavaBridge.Current.Class(AndroidClasses.AdBridge);
        using var json = AndroidVarnholtBridge.BuildJsonObject(new()
        {
            [""] = 1,
            ["missing"] = null,
            ["bad"] = double.NaN,
            ["long"] = 2L,
            ["float"] = 0.5f,
            ["enum"] = VarnholtAdType.Splash,
            ["other"] = 1.5m,
        });

        bridge.Call("take", json);

        // The empty key and the null are skipped silently and NaN with a warning. The float
        // arrives as a double, Splash as its number 3 and the decimal as text.
        Assert.Equal([2L, 0.5, 3, "1.5"], ((JsonObjectStandIn)rig.LastArguments("take")[0]!).Entries.Values);
        Assert.StartsWith("[Varnholt][Android] Failed to add extra bad: ", Assert.Single(rig.Game.Problems));
    }
}
