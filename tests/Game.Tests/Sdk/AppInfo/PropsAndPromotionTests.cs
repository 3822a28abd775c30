/*
 * Checks how properties, ids and promotions get from text into the static state of ZuAppInfo and
 * InPromotion. Some tests hand service file lines to SdkTestEngine and pull them in through
 * InitialiseAndSync. The others call the _SyncDelegate methods directly, which lets them pass null
 * and malformed text. The engine is created before either path is used.
 */
using Zuvela;
using Zuvela.Pell;

namespace Swish.Game.Tests.Sdk.AppInfo;

public sealed class PropsAndPromotionTests
{
    private static void InitialiseAndSync()
    {
        // The game's own ids go in first and the two synchronize calls then fetch the result. 1079
        // and 30000 come back as service and channel, unless the service file names a channel
        // itself.
        ZuApp._initialize(1079, 1, 30000, "");
        ZuAppInfo.synchronize();
        InPromotion.synchronize();
    }

    [Fact]
    public void Props_split_at_line_feeds_and_cut_at_the_first_equals_sign()
    {
        // This is a verbatim string, so \n and \r go in as a backslash and a letter and have to be
        // turned into control characters before the text is split.
        using var engine = new SdkTestEngine(@"props = a=1\nurl=x=y\nbare\nPAC_URL=\ncr=v\r");
        InitialiseAndSync();

        Assert.Equal("1", ZuAppInfo.getProperty("a", "d"));
        Assert.Equal("x=y", ZuAppInfo.getProperty("url", "d"));
        // A name without an equals sign and a name with nothing after it both count as present
        // with an empty value; the default is only for a missing name.
        Assert.Equal("", ZuAppInfo.getProperty("bare", "d"));
        Assert.Equal("", ZuAppInfo.getProperty("PAC_URL", "d"));
        Assert.Equal("v\r", ZuAppInfo.getProperty("cr", "d"));
        Assert.Equal("d", ZuAppInfo.getProperty("missing", "d"));
        Assert.Equal(1079, ZuAppInfo.getServiceId());
        Assert.Equal(30000, ZuAppInfo.getChannelId());
    }

    [Fact]
    public void An_empty_props_text_gives_the_empty_key_with_the_empty_value()
    {
        using var engine = new SdkTestEngine("props =");
        InitialiseAndSync();

        // Splitting an empty text still yields one empty piece, so one entry is expected here,
        // whereas a null text gives none.
        Assert.Equal(new[] { new KeyValuePair<string, string>("", "") }, ZuAppInfo.prop);
    }

    [Fact]
    public void The_channel_of_the_service_file_replaces_the_one_the_game_passes()
    {
        using var engine = new SdkTestEngine("channel_id = 45000");
        InitialiseAndSync();

        Assert.Equal(45000, ZuAppInfo.getChannelId());
    }

    [Fact]
    public void The_promotion_feed_of_the_library_fills_the_list_in_order()
    {
        using var engine = new SdkTestEngine("promotion.1 = p/a.png, p/b.png", "promotion.2 = p/c.png, p/d.png", "promotion.3 =");
        InitialiseAndSync();

        var items = InPromotion.getInPromotions();
        Assert.Equal(new[] { ("p/a.png", "p/b.png"), ("p/c.png", "p/d.png") }, items.Select(i => (i.Icon, i.Banner)));
    }

    /// <summary>
    /// A semicolon parts the pieces and a comma the icon from the banner, and a piece needs exactly
    /// two fields. In "a.png;c.png,d.png,e.png" the pieces have one and three, so none is kept.
    /// </summary>
    [Theory]
    [InlineData("a.png,b.png;c.png,d.png", "a.png>b.png|c.png>d.png")]
    [InlineData("a.png,b.png;", "a.png>b.png")]
    [InlineData("a.png;c.png,d.png,e.png", "")]
    [InlineData(";;", "")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void Promotion_pieces_of_the_wrong_shape_are_skipped(string? feed, string expected)
    {
        using var engine = new SdkTestEngine();
        // Seeds an item so that each row also proves the old content goes, even for a null feed.
        // The list object is kept as well, because an update must refill it in place for whoever
        // holds it.
        InPromotion._SyncDelegate("old.png,old_banner.png");
        var held = InPromotion.getInPromotions();

        InPromotion._SyncDelegate(feed);

        Assert.Same(held, InPromotion.getInPromotions());
        Assert.Equal(expected, string.Join("|", held.Select(i => i.Icon + ">" + i.Banner)));
    }

    [Fact]
    public void A_null_props_text_leaves_no_properties()
    {
        using var engine = new SdkTestEngine();
        // Fills the properties first, so that the empty result comes from the null text. The ids
        // of that same call must still be taken over.
        ZuAppInfo._SyncDelegate(1, 2, 3, "k=v");

        ZuAppInfo._SyncDelegate(4, 5, 6, null);

        Assert.Empty(ZuAppInfo.prop);
        Assert.Equal(6, ZuAppInfo.getChannelId());
    }
}
