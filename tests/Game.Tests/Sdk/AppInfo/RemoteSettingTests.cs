/*
 * Checks how values served by the service file are read: whole numbers with a fallback, cached
 * against fresh reads, and the service state. Tests that concern caching rewrite the file halfway,
 * so a kept value can be told from a newly read one.
 */
using Zuvela;
using Zuvela.Pell;

namespace Swish.Game.Tests.Sdk.AppInfo;

public sealed class RemoteSettingTests
{
    /// <summary>
    /// The limits are those of int: 2147483648 is one too large and gives the default 5, while
    /// -2147483648 just fits. Surrounding tabs are ignored.
    /// </summary>
    [Theory]
    [InlineData("1", 1)]
    [InlineData("7", 7)]
    [InlineData(@"\t7\t", 7)]
    [InlineData("-3", -3)]
    [InlineData("+4", 4)]
    [InlineData("yes", 5)]
    [InlineData("", 5)]
    [InlineData("2.5", 5)]
    [InlineData("0x10", 5)]
    [InlineData("2147483648", 5)]
    [InlineData("-2147483648", int.MinValue)]
    public void An_integer_setting_reads_a_whole_number_or_falls_back_to_its_default(string served, int expected)
    {
        using var engine = new SdkTestEngine("setting.probe = " + served);

        Assert.Equal(expected, ZuAppInfo.getSetting("probe", 5, 0));
    }

    [Fact]
    public void A_missing_setting_gives_the_default_and_no_text_reads_as_zero()
    {
        using var engine = new SdkTestEngine();

        Assert.Equal(9, ZuAppInfo.getSetting("nowhere", 9, 0));
        // Null text gives 0 and not the default 9, unlike unreadable text, which falls back to the
        // default.
        Assert.Equal(0, ServiceSetting.ReadInt(null, 9));
    }

    [Fact]
    public void A_fresh_read_sees_the_file_change_and_a_cached_read_may_not()
    {
        using var engine = new SdkTestEngine("setting.kfkz = 1");
        Assert.Equal(1, ZuAppInfo.getSetting("kfkz", 0, 1));

        engine.WriteServiceFile("setting.kfkz = 0");

        // A last argument of 1 accepts the value read earlier; 0 forces a new read and so sees the
        // change.
        Assert.Equal(1, ZuAppInfo.getSetting("kfkz", 0, 1));
        Assert.Equal(0, ZuAppInfo.getSetting("kfkz", 0, 0));
    }

    [Fact]
    public void The_state_is_asked_again_while_unset_and_kept_once_known()
    {
        using var engine = new SdkTestEngine("service_state = debug");
        // This early read must not fix the state at unset, or the read after initialising could
        // not return debug.
        Assert.Equal(ZuAppInfo.State.unset, ZuAppInfo.state);

        ZuApp._initialize(1079, 1, 30000, "");
        Assert.Equal(ZuAppInfo.State.debug, ZuAppInfo.state);

        engine.WriteServiceFile("service_state = release");
        Assert.Equal(ZuAppInfo.State.debug, ZuAppInfo.state);
    }
}
