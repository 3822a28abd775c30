/*
 * test_settings.c: the service file (defaults written on first start, bad
 * lines falling back key by key with one log line each, reload on change),
 * cacheTimes, the root folder, and the texts handed out.
 */
#include "zt.h"

#include <pthread.h>
#include <stdlib.h>
#include <unistd.h>

/* A new text from getSetting, copied into a static buffer and released. */
static const char *setting(const char *key, const char *def, int cacheTimes)
{
    static char copy[512];
    char *text = ZuPellServiceSetting_getSetting(key, def, cacheTimes);
    if (text == NULL)
        return NULL;
    snprintf(copy, sizeof copy, "%s", text);
    Free(text);
    return copy;
}

static char lastFeed[512];
static void on_feed(const char *inprs) { snprintf(lastFeed, sizeof lastFeed, "%s", inprs); }
static char lastProps[512];
static int lastChannel;
static void on_info(int id, int version, int channel, const char *props)
{
    (void)id; (void)version;
    lastChannel = channel;
    snprintf(lastProps, sizeof lastProps, "%s", props);
}

/* What a table case reads back. */
typedef enum { P_VERSION, P_CHANNEL, P_LEVEL, P_STATE, P_USER, P_SETTING, P_FEED, P_PROPS } Probe;

static const char *probe(Probe p, const char *arg)
{
    static char out[512];
    switch (p) {
    case P_VERSION: snprintf(out, sizeof out, "%d", ZuApp_getAppVersion()); break;
    case P_LEVEL: snprintf(out, sizeof out, "%d", ZuLog_level()); break;
    case P_USER: snprintf(out, sizeof out, "%lld", (long long)ZuPell_getUserId()); break;
    case P_STATE:
        ZuApp_initialize(1079, 1, 30000, "");
        snprintf(out, sizeof out, "%d", ZuAppInfo_getState());
        break;
    case P_SETTING: return setting(arg, "absent", 0);
    case P_FEED:
        lastFeed[0] = '\0';
        ZuPellInPromotion_synchronize(on_feed);
        return lastFeed;
    case P_CHANNEL:
    case P_PROPS:
        ZuAppInfo_synchronize(on_info);
        if (p == P_PROPS)
            return lastProps;
        snprintf(out, sizeof out, "%d", lastChannel);
        break;
    }
    return out;
}

#define FEED_DEFAULT "promo/item1_icon.png,promo/item1_banner.png;promo/item2_icon.png,promo/item2_banner.png;" \
                     "promo/item3_icon.png,promo/item3_banner.png"

static void test_defaults_written(void)
{
    static const struct { Probe probe; const char *arg; const char *expected; } cases[] = {
        { P_VERSION, NULL, "1" },
        { P_CHANNEL, NULL, "30000" },
        { P_LEVEL, NULL, "1" },
        { P_USER, NULL, "0" },
        { P_STATE, NULL, "2" },
        { P_PROPS, NULL, "PAC_URL=https://example.com/swish/more-games" },
        { P_FEED, NULL, FEED_DEFAULT },
        { P_SETTING, "ggkz", "1" }, { P_SETTING, "kfkz", "1" }, { P_SETTING, "pjkz", "3" },
        { P_SETTING, "cpkz", "0" }, { P_SETTING, "pjan", "1" }, { P_SETTING, "kpntj", "2" },
        { P_SETTING, "tcntj", "2" }, { P_SETTING, "kpsec", "1" }, { P_SETTING, "PAC_URL", "absent" },
    };
    for (int pass = 0; pass < 2; pass++) {
        /* Pass 0 reads the defaults in memory as the file is first written;
         * pass 1 reads that written file back after a fresh start. */
        zt_fresh(pass == 0 ? "defaults: first start" : "defaults: file read back");
        if (pass == 1) {
            ZuApp_getAppVersion();
            char *written = zt_read_file(zt_service_path());
            zt_fresh("defaults: file read back");
            ZT_CHECK(written != NULL);
            if (written != NULL) {
                zt_write_file(zt_service_path(), written);
                free(written);
            }
        }
        for (size_t i = 0; i < sizeof cases / sizeof cases[0]; i++)
            ZT_CHECK_STR(probe(cases[i].probe, cases[i].arg), cases[i].expected);
        ZT_CHECK_INT(zt_log_count("SETTINGS: [") - zt_log_count("written with defaults"), 0);
        ZT_CHECK_INT(zt_log_count("written with defaults"), pass == 0 ? 1 : 0);
    }
    char *text = zt_read_file(zt_service_path());
    ZT_CHECK(text != NULL && strstr(text, "setting.ggkz = 1\n") != NULL);
    ZT_CHECK(text != NULL && strstr(text, "ad.video.seconds = 15\n") != NULL);
    free(text);
}

static void test_lines_fall_back_key_by_key(void)
{
    static const struct {
        const char *name;
        const char *file;
        Probe probe;
        const char *arg;
        const char *expected;
        int badLines;
    } cases[] = {
        { "good int", "app_version = 7\n", P_VERSION, NULL, "7", 0 },
        { "word for int", "app_version = seven\n", P_VERSION, NULL, "1", 1 },
        { "negative version", "app_version = -1\n", P_VERSION, NULL, "1", 1 },
        { "int overflow", "app_version = 99999999999\n", P_VERSION, NULL, "1", 1 },
        { "fraction", "channel_id = 34000.5\n", P_CHANNEL, NULL, "30000", 1 },
        { "crlf endings", "app_version = 7\r\nchannel_id = 45000\r\n", P_CHANNEL, NULL, "45000", 0 },
        { "blanks and comments", "# a comment\n\n   \n\t# another = 3\napp_version=4\n", P_VERSION, NULL, "4", 0 },
        { "no equals sign", "app_version 7\n", P_VERSION, NULL, "1", 1 },
        { "unknown key", "colour = blue\napp_version = 2\n", P_VERSION, NULL, "2", 1 },
        { "empty key", " = 3\n", P_VERSION, NULL, "1", 1 },
        { "nul byte", "app_version = 7\0 junk\n", P_VERSION, NULL, "1", 0 },
        { "later line wins", "app_version = 2\napp_version = 3\n", P_VERSION, NULL, "3", 0 },
        { "bad line keeps earlier good one", "app_version = 2\napp_version = x\n", P_VERSION, NULL, "2", 1 },
        { "level by name", "log_level = warn\n", P_LEVEL, NULL, "3", 0 },
        { "level by number", "log_level = 4\n", P_LEVEL, NULL, "4", 0 },
        { "level out of range", "log_level = 9\n", P_LEVEL, NULL, "1", 1 },
        { "state debug", "service_state = DEBUG\n", P_STATE, NULL, "1", 0 },
        { "state unknown", "service_state = maybe\n", P_STATE, NULL, "2", 1 },
        { "user id 64-bit", "user_id = 9223372036854775807\n", P_USER, NULL, "9223372036854775807", 0 },
        { "user id junk", "user_id = 12abc\n", P_USER, NULL, "0", 1 },
        { "setting set", "setting.ggkz = 0\n", P_SETTING, "ggkz", "0", 0 },
        { "setting not a number", "setting.ggkz = yes\n", P_SETTING, "ggkz", "1", 1 },
        { "setting over 32 bits", "setting.kfkz = 2147483648\n", P_SETTING, "kfkz", "1", 1 },
        { "setting negative", "setting.cpkz = -2\n", P_SETTING, "cpkz", "-2", 0 },
        { "other setting is text", "setting.motd = hello = world\n", P_SETTING, "motd", "hello = world", 0 },
        { "empty setting name", "setting. = 1\n", P_SETTING, "", "absent", 1 },
        { "props escapes", "props = a=1\\nurl=x=y\\\\z\\q\n", P_PROPS, NULL, "a=1\nurl=x=y\\z\\q", 0 },
        { "props empty", "props =\n", P_PROPS, NULL, "", 0 },
        { "promotion replaced", "promotion.2 = a.png , b.png\n", P_FEED, NULL,
          "promo/item1_icon.png,promo/item1_banner.png;a.png,b.png;promo/item3_icon.png,promo/item3_banner.png", 0 },
        { "promotion removed", "promotion.1 =\npromotion.3=\n", P_FEED, NULL, "promo/item2_icon.png,promo/item2_banner.png", 0 },
        { "promotion added in order", "promotion.10 = z.png,y.png\npromotion.4 = x.png,w.png\n", P_FEED, NULL,
          FEED_DEFAULT ";x.png,w.png;z.png,y.png", 0 },
        { "promotion one field", "promotion.2 = a.png\n", P_FEED, NULL, FEED_DEFAULT, 1 },
        { "promotion three fields", "promotion.2 = a.png,b.png,c.png\n", P_FEED, NULL, FEED_DEFAULT, 1 },
        { "promotion empty field", "promotion.2 = a.png,\n", P_FEED, NULL, FEED_DEFAULT, 1 },
        { "promotion with separator", "promotion.2 = a.png,b.png;c.png\n", P_FEED, NULL, FEED_DEFAULT, 1 },
        { "promotion slot 0", "promotion.0 = a.png,b.png\n", P_FEED, NULL, FEED_DEFAULT, 1 },
        { "promotion slot 100", "promotion.100 = a.png,b.png\n", P_FEED, NULL, FEED_DEFAULT, 1 },
        { "promotion slot 07", "promotion.07 = a.png,b.png\n", P_FEED, NULL, FEED_DEFAULT, 1 },
        { "one log line per bad line",
          "app_version = x\nchannel_id = y\nnonsense\nsetting.pjkz = 5\nad.video.load_ms = -5\nad.splash.filled = 2\n",
          P_SETTING, "pjkz", "5", 5 },
    };
    for (size_t i = 0; i < sizeof cases / sizeof cases[0]; i++) {
        int failuresBefore = zt_failures;
        zt_fresh(cases[i].name);
        const char *file = cases[i].file;
        if (strcmp(cases[i].name, "nul byte") == 0) {
            FILE *f = fopen(zt_service_path(), "wb");
            fwrite(file, 1, 22, f);   /* up to and past the NUL */
            fclose(f);
        } else {
            zt_write_file(zt_service_path(), file);
        }
        ZuApp_getAppVersion();   /* parse before probing: some probes never read the file */
        ZT_CHECK_STR(probe(cases[i].probe, cases[i].arg), cases[i].expected);
        int bad = strcmp(cases[i].name, "nul byte") == 0 ? zt_log_count("NUL byte") : zt_log_count("ignored");
        ZT_CHECK_INT(bad, strcmp(cases[i].name, "nul byte") == 0 ? 1 : cases[i].badLines);
        /* Other keys keep their defaults. */
        if (cases[i].probe != P_SETTING || strcmp(cases[i].arg, "tcntj") != 0)
            ZT_CHECK_STR(setting("tcntj", "absent", 0), "2");
        if (zt_failures != failuresBefore)
            zt_log_dump();
    }
}

static void test_reload_on_change(void)
{
    zt_fresh("reload: edited value");
    zt_write_file(zt_service_path(), "setting.ggkz = 0\n");
    ZT_CHECK_STR(setting("ggkz", "9", 0), "0");
    zt_write_file(zt_service_path(), "setting.ggkz = 1\n");   /* same size: the mtime tells */
    ZT_CHECK_STR(setting("ggkz", "9", 0), "1");
    ZT_CHECK_STR(setting("ggkz", "9", 0), "1");

    zt_fresh("reload: bad line logged once per change");
    zt_write_file(zt_service_path(), "app_version = x\n");
    for (int i = 0; i < 3; i++)
        ZT_CHECK_INT(ZuApp_getAppVersion(), 1);
    ZT_CHECK_INT(zt_log_count("ignored"), 1);
    zt_write_file(zt_service_path(), "app_version = y\n");
    ZT_CHECK_INT(ZuApp_getAppVersion(), 1);
    ZT_CHECK_INT(zt_log_count("ignored"), 2);

    zt_fresh("reload: file deleted");
    zt_write_file(zt_service_path(), "app_version = 5\n");
    ZT_CHECK_INT(ZuApp_getAppVersion(), 5);
    unlink(zt_service_path());
    ZT_CHECK_INT(ZuApp_getAppVersion(), 1);
    char *text = zt_read_file(zt_service_path());
    ZT_CHECK(text != NULL && strstr(text, "app_version = 1") != NULL);
    free(text);

    zt_fresh("reload: root moved by the environment");
    zt_write_file(zt_service_path(), "app_version = 5\n");
    ZT_CHECK_INT(ZuApp_getAppVersion(), 5);
    char other[300];
    snprintf(other, sizeof other, "%s/other", getenv("ZUVELA_ROOT"));
    setenv("ZUVELA_ROOT", other, 1);
    ZT_CHECK_INT(ZuApp_getAppVersion(), 1);   /* a new root gets its own default file */
    snprintf(other + strlen(other), sizeof other - strlen(other), "/service.cfg");
    ZT_CHECK(access(other, R_OK) == 0);
}

static void test_unwritable_root(void)
{
    zt_fresh("unwritable root");
    setenv("ZUVELA_ROOT", "/proc/zuvela-cannot-be-here", 1);
    for (int i = 0; i < 3; i++) {
        ZT_CHECK_INT(ZuApp_getAppVersion(), 1);
        ZT_CHECK_STR(setting("kpntj", "0", 0), "2");
    }
    ZT_CHECK(zt_log_count("cannot") >= 1 && zt_log_count("cannot") <= 2);   /* no line per read */
}

static void test_cache_times(void)
{
    /* Each step: the file's value of setting.zz before the call (NULL: no
     * line), the call's cacheTimes and default, and the answer. */
    typedef struct { const char *fileValue; int cacheTimes; const char *def; const char *answer; } Step;
    static const struct { const char *name; Step steps[6]; } cases[] = {
        { "0 always reads the file", { { "4", 0, "d", "4" }, { "5", 0, "d", "5" }, { "6", 0, "d", "6" } } },
        { "1 serves one cached call", { { "4", 1, "d", "4" }, { "5", 1, "d", "4" }, { "5", 1, "d", "5" },
                                        { "6", 1, "d", "5" }, { "7", 1, "d", "7" } } },
        { "2 serves two cached calls", { { "4", 2, "d", "4" }, { "5", 2, "d", "4" }, { "5", 2, "d", "4" },
                                         { "5", 2, "d", "5" } } },
        { "0 refreshes the cache", { { "4", 3, "d", "4" }, { "5", 0, "d", "5" }, { "6", 3, "d", "6" },
                                     { "7", 3, "d", "6" } } },
        { "negative counts as 0", { { "4", -1, "d", "4" }, { "5", 1, "d", "5" } } },
        { "a missing key caches its default", { { NULL, 1, "d1", "d1" }, { "5", 1, "d1", "d1" },
                                                { "5", 1, "d2", "5" } } },
    };
    for (size_t i = 0; i < sizeof cases / sizeof cases[0]; i++) {
        zt_fresh(cases[i].name);
        for (int s = 0; s < 6 && cases[i].steps[s].answer != NULL; s++) {
            const Step *st = &cases[i].steps[s];
            char file[64];
            snprintf(file, sizeof file, st->fileValue ? "setting.zz = %s\n" : "# none%s\n", st->fileValue ? st->fileValue : "");
            zt_write_file(zt_service_path(), file);
            ZT_CHECK_STR(setting("zz", st->def, st->cacheTimes), st->answer);
        }
    }
}

static void test_texts_handed_out(void)
{
    zt_fresh("texts: root from the environment");
    const char *root = getenv("ZUVELA_ROOT");
    char *got = ZuFile_getRoot();
    ZT_CHECK_STR(got, root);
    Free(got);

    zt_fresh("texts: root from the data folder");
    char dataDir[300];
    snprintf(dataDir, sizeof dataDir, "%s/data//", getenv("ZUVELA_ROOT"));
    unsetenv("ZUVELA_ROOT");
    ZuDesktop_setDataDir(dataDir);
    char expected[320];
    snprintf(expected, sizeof expected, "%.*s/zuvela", (int)(strlen(dataDir) - 2), dataDir);
    got = ZuFile_getRoot();
    ZT_CHECK_STR(got, expected);
    Free(got);
    ZT_CHECK_INT(ZuApp_getAppVersion(), 1);
    snprintf(expected + strlen(expected), sizeof expected - strlen(expected), "/service.cfg");
    ZT_CHECK(access(expected, R_OK) == 0);
    ZuDesktop_setDataDir(NULL);

    zt_fresh("texts: settings with odd arguments");
    char *text = ZuPellServiceSetting_getSetting(NULL, "7", 0);
    ZT_CHECK_STR(text, "7");
    Free(text);
    text = ZuPellServiceSetting_getSetting("nothing", NULL, 1);
    ZT_CHECK_STR(text, "");
    Free(text);
    text = ZuPellServiceSetting_getSetting("", NULL, 0);
    ZT_CHECK_STR(text, "");
    Free(text);
    ZT_CHECK(zt_log_count("without a key") == 2);
    Free(NULL);

    zt_fresh("texts: version text belongs to the library");
    const char *v1 = zuvelaVersion();
    ZT_CHECK(v1 != NULL && strstr(v1, "zuvela") == v1);
    ZT_CHECK(v1 == zuvelaVersion());
}

static volatile int stopWriters;
static volatile int oddAnswers;
static void *reader(void *arg)
{
    (void)arg;
    for (int i = 0; i < 300; i++) {
        char *text = ZuPellServiceSetting_getSetting("ggkz", "x", i % 3);
        if (strcmp(text, "0") != 0 && strcmp(text, "1") != 0)
            __atomic_add_fetch(&oddAnswers, 1, __ATOMIC_SEQ_CST);
        Free(text);
    }
    return NULL;
}

static void test_readers_while_the_file_changes(void)
{
    zt_fresh("threads: readers while the file changes");
    zt_write_file(zt_service_path(), "setting.ggkz = 0\n");
    pthread_t threads[4];
    for (int i = 0; i < 4; i++)
        pthread_create(&threads[i], NULL, reader, NULL);
    for (int i = 0; i < 60; i++)
        zt_write_file(zt_service_path(), i % 2 ? "setting.ggkz = 0\n" : "setting.ggkz = 1\n# pad\n");
    for (int i = 0; i < 4; i++)
        pthread_join(threads[i], NULL);
    ZT_CHECK_INT(oddAnswers, 0);
}

int main(void)
{
    test_defaults_written();
    test_lines_fall_back_key_by_key();
    test_reload_on_change();
    test_unwritable_root();
    test_cache_times();
    test_texts_handed_out();
    test_readers_while_the_file_changes();
    return zt_finish("settings");
}
