/*
 * Checks how text crosses from the native library into strings, and the folder paths built on it.
 * GetCppAllocStringAndFree takes a pointer and a release callback, so the tests pass a callback
 * that records the pointer before freeing it. The rest goes through the ordinary wrappers for
 * settings, folders and the self-test.
 */
using Zuvela;
using Zuvela.Pell;

namespace Swish.Game.Tests.Sdk.Strings;

public sealed class NativeTextTests
{
    [Fact]
    public void A_null_text_gives_a_null_string_and_is_still_released_once()
    {
        using var engine = new SdkTestEngine();
        var released = new List<IntPtr>();

        var text = ZuGlobal.GetCppAllocStringAndFree(IntPtr.Zero, p =>
        {
            released.Add(p);
            ZuGlobal.Free(p);
        });

        Assert.Null(text);
        // The callback runs once even for a null pointer, so a release function passed here must
        // accept zero.
        Assert.Equal(new[] { IntPtr.Zero }, released);
    }

    [Fact]
    public void A_new_text_of_the_library_is_copied_before_it_is_released()
    {
        using var engine = new SdkTestEngine("setting.motto = 投篮 swish");
        var released = new List<IntPtr>();
        // The raw pointer is kept, so the release can be compared with the very address the
        // library returned.
        var pointer = ServiceSetting._getSetting("motto", "none", 0);

        var text = ZuGlobal.GetCppAllocStringAndFree(pointer, p =>
        {
            released.Add(p);
            ZuGlobal.Free(p);
        });

        // The Chinese characters also show that the bytes are decoded correctly, not just copied
        // one to one.
        Assert.Equal("投篮 swish", text);
        Assert.Equal(new[] { pointer }, released);
    }

    [Fact]
    public void An_empty_setting_is_an_empty_text_not_the_default()
    {
        // The key is present with nothing after the sign, which must stay distinct from a key that
        // is absent.
        using var engine = new SdkTestEngine("setting.blank =");

        Assert.Equal("", ServiceSetting.getSetting("blank", "fallback", 0));
        Assert.Equal("fallback", ServiceSetting.getSetting("absent", "fallback", 0));
    }

    [Fact]
    public void The_root_is_the_zuvela_folder_of_the_data_folder_and_resources_sit_under_zures()
    {
        using var engine = new SdkTestEngine();

        Assert.Equal(Path.Combine(engine.DataDir, "zuvela"), ZuFile.getRoot());
        Assert.Equal(Path.Combine(engine.DataDir, "zuvela") + "/zures", ZuFile.getResDir());
        Assert.Equal("/data/app/zures", ZuFile.ResDirOf("/data/app"));
    }

    [Fact]
    public void The_self_test_logs_the_callback_numbers_and_the_wrapped_string_in_order()
    {
        using var engine = new SdkTestEngine();

        ZuGlobal.Test();

        // Compares the complete log, so these lines carry no time or tag and nothing else is
        // written.
        Assert.Equal(new[]
        {
            "===================== Test Begin =====================",
            "a:1 b:2",
            "StringHelper.CreateString aaa",
            "wrapString: aaa -> 000|aaa|kkkkk",
            "===================== Test End =====================",
        }, engine.Lines);
    }

    [Fact]
    public void WrapString_hands_back_the_library_text_for_a_null_start()
    {
        using var engine = new SdkTestEngine();
        string? text = null;

        ZuGlobal.wrapString("b", ref text);

        // A null start counts as empty, so nothing stands before the first bar.
        Assert.Equal("|b|kkkkk", text);
    }
}
