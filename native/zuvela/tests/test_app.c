/*
 * test_app.c: web links (scheme refusal, one argument, no shell), the store
 * and customer-service links, strings across the boundary (wrapString, the
 * string callback, TestFunc), app info and promotion pushes, state, exit and
 * the log level.
 */
#include "zt.h"

#include <pthread.h>
#include <stdlib.h>
#include <sys/stat.h>
#include <unistd.h>

/* ---- Opener recorder ----------------------------------------------------- */

static char recordPath[300];

/* An opener script that writes its argument count and its first argument as
 * one line, so a link split by a shell would show. */
static void install_recorder(void)
{
    const char *root = getenv("ZUVELA_ROOT");
    char script[300];
    snprintf(script, sizeof script, "%s/opener.sh", root);
    snprintf(recordPath, sizeof recordPath, "%s/opened.txt", root);
    char text[800];
    snprintf(text, sizeof text, "#!/bin/sh\nprintf '%%s:%%s\\n' \"$#\" \"$1\" >> '%s'\n", recordPath);
    zt_write_file(script, text);
    chmod(script, 0755);
    setenv("ZUVELA_OPENER", script, 1);
}

static int count_lines(const char *text)
{
    int n = 0;
    for (const char *p = text; p && *p; p++)
        n += *p == '\n';
    return n;
}

/* Waits until the record holds `lines` lines; answers it (malloc'ed). */
static char *wait_record(int lines)
{
    char *text = NULL;
    for (int waited = 0; waited < 5000; waited += 10) {
        free(text);
        text = zt_read_file(recordPath);
        if (count_lines(text) >= lines)
            break;
        zt_sleep_ms(10);
    }
    zt_sleep_ms(50);   /* and nothing more arrives */
    free(text);
    text = zt_read_file(recordPath);
    return text != NULL ? text : strdup("");
}

static void test_links(void)
{
    static const struct { const char *url; int opened; } cases[] = {
        { "https://example.com/swish?a=1&b=2", 1 },
        { "http://example.com", 1 },
        { "HTTPS://EXAMPLE.COM/UPPER", 1 },
        { "https://example.com/$(touch${IFS}/tmp/zuvela-pwned)", 1 },
        { "https://example.com/;echo${IFS}split", 1 },
        { "https://example.com/a b", 0 },
        { "https://example.com/\n--help", 0 },
        { "ftp://example.com/file", 0 },
        { "javascript:alert(1)", 0 },
        { "file:///etc/passwd", 0 },
        { "httpsx://example.com", 0 },
        { "-https://example.com", 0 },
        { "", 0 },
        { NULL, 0 },
    };
    zt_fresh("links: schemes");
    install_recorder();
    unlink("/tmp/zuvela-pwned");
    int opened = 0;
    for (size_t i = 0; i < sizeof cases / sizeof cases[0]; i++) {
        zt_case = cases[i].url != NULL ? cases[i].url : "(null)";
        ZT_CHECK_INT(ZuApp_openWebBrowser(cases[i].url, 0), cases[i].opened);
        opened += cases[i].opened;
    }
    char *record = wait_record(opened);
    ZT_CHECK_INT(count_lines(record), opened);
    for (size_t i = 0; i < sizeof cases / sizeof cases[0]; i++) {
        if (!cases[i].opened)
            continue;
        char line[400];
        snprintf(line, sizeof line, "1:%s\n", cases[i].url);
        zt_case = cases[i].url;
        ZT_CHECK(strstr(record, line) != NULL);
    }
    free(record);
    zt_case = "links: schemes";
    ZT_CHECK_INT(zt_log_count("refused to open"), (int)(sizeof cases / sizeof cases[0]) - opened);
    ZT_CHECK(access("/tmp/zuvela-pwned", F_OK) != 0);

    zt_fresh("links: store page and customer service from the file");
    install_recorder();
    zt_write_file(zt_service_path(), "store_url = https://store.example/swish\nservice_url = https://help.example/swish\n");
    ZuApp_evaluateApp(0);
    ZuPell_openCustomerSeviceWindow();
    record = wait_record(2);
    ZT_CHECK(strstr(record, "1:https://store.example/swish\n") != NULL);
    ZT_CHECK(strstr(record, "1:https://help.example/swish\n") != NULL);
    free(record);

    zt_fresh("links: a bad link in the file falls back to the default");
    install_recorder();
    zt_write_file(zt_service_path(), "store_url = javascript:alert(1)\nservice_url = https://a b\n");
    ZuApp_evaluateApp(1);
    ZuPell_openCustomerSeviceWindow();
    record = wait_record(2);
    ZT_CHECK(strstr(record, "1:https://example.com/swish/store\n") != NULL);
    ZT_CHECK(strstr(record, "1:https://example.com/swish/support\n") != NULL);
    ZT_CHECK_INT(zt_log_count("ignored"), 2);
    free(record);

    zt_fresh("links: a missing opener");
    setenv("ZUVELA_OPENER", "/nonexistent/opener", 1);
    ZT_CHECK_INT(ZuApp_openWebBrowser("https://example.com", 1), 0);
    ZT_CHECK_INT(ZuPell_openCustomerSeviceWindow(), 0);
    ZT_CHECK_INT(zt_log_count("cannot start"), 2);
    unsetenv("ZUVELA_OPENER");
}

/* ---- Strings ------------------------------------------------------------- */

static int stringCalls;
static char *answer_kkkkk(const char *cString)
{
    stringCalls++;
    (void)cString;
    return strdup("kkkkk");   /* the library's to free */
}
static char *answer_null(const char *cString) { (void)cString; stringCalls++; return NULL; }

static void test_strings(void)
{
    static const struct {
        const char *name;
        ZuStringCallback callback;
        const char *ret;   /* initial *ret; NULL: a null pointer */
        const char *src;
        const char *expected;
    } cases[] = {
        { "no string callback", NULL, "000", "aaa", "000|aaa" },
        { "string callback answers", answer_kkkkk, "000", "aaa", "000|aaa|kkkkk" },
        { "string callback answers null", answer_null, "000", "aaa", "000|aaa" },
        { "null *ret", answer_kkkkk, NULL, "aaa", "|aaa|kkkkk" },
        { "null src", NULL, "000", NULL, "000|" },
        { "utf-8 passes through", NULL, "\xe4\xb8\xad", "\xe6\x96\x87", "\xe4\xb8\xad|\xe6\x96\x87" },
    };
    for (size_t i = 0; i < sizeof cases / sizeof cases[0]; i++) {
        zt_fresh(cases[i].name);
        stringCalls = 0;
        RegisterStringCallback(cases[i].callback);
        char *ret = cases[i].ret != NULL ? strdup(cases[i].ret) : NULL;   /* malloc, as the binding's */
        wrapString(cases[i].src, &ret);
        ZT_CHECK_STR(ret, cases[i].expected);
        ZT_CHECK_INT(stringCalls, cases[i].callback != NULL ? 1 : 0);
        Free(ret);
    }
    zt_fresh("wrapString without a place for the answer");
    wrapString("aaa", NULL);
    ZT_CHECK_INT(zt_log_count("wrapString"), 1);
}

static int testA, testB, testCalls;
static void on_test(ZuParameter *p) { testA = p->a; testB = p->b; testCalls++; }

static void test_self_test_entries(void)
{
    zt_fresh("TestFunc");
    TestFunc(on_test);
    ZT_CHECK_INT(testCalls, 1);
    ZT_CHECK_INT(testA, 1);
    ZT_CHECK_INT(testB, 2);
    TestFunc(NULL);
    ZT_CHECK_INT(zt_log_count("TestFunc"), 1);
    ZT_CHECK_INT(sizeof(ZuParameter), 8);
    ZT_CHECK_INT(sizeof(ZuAdPresentation), 32);
    ZT_CHECK_INT(ZuPlatform(), ZU_PLATFORM_UNKNOWN);
}

/* ---- App info and promotion ---------------------------------------------- */

static pthread_t mainThread;
static int infoCalls, infoOffMain;
static int infoArgs[3];
static char infoProps[256];
static void on_info(int id, int version, int channel, const char *props)
{
    infoCalls++;
    infoOffMain += !pthread_equal(pthread_self(), mainThread);
    infoArgs[0] = id;
    infoArgs[1] = version;
    infoArgs[2] = channel;
    snprintf(infoProps, sizeof infoProps, "%s", props);
}
static int feedCalls;
static char feed[512];
static void on_feed(const char *inprs) { feedCalls++; snprintf(feed, sizeof feed, "%s", inprs); }

static void *sync_from_thread(void *arg)
{
    (void)arg;
    ZuAppInfo_synchronize(on_info);
    ZuPellInPromotion_synchronize(on_feed);
    return NULL;
}

static void test_app_info(void)
{
    zt_fresh("app info: synchronize on the main thread answers at once");
    mainThread = pthread_self();
    infoCalls = infoOffMain = feedCalls = 0;
    ZT_CHECK_INT(ZuAppInfo_getState(), ZU_STATE_UNSET);
    ZuPellInPromotion_setStyle(1);
    ZuApp_initialize(1079, 1, 12345, "ignored=1");
    ZuAppInfo_synchronize(on_info);
    ZuPellInPromotion_synchronize(on_feed);
    ZT_CHECK_INT(infoCalls, 1);
    ZT_CHECK_INT(infoArgs[0], 1079);
    ZT_CHECK_INT(infoArgs[1], 1);
    ZT_CHECK_INT(infoArgs[2], 30000);   /* the file's channel */
    ZT_CHECK_STR(infoProps, "PAC_URL=https://example.com/swish/more-games");
    ZT_CHECK_INT(feedCalls, 1);
    ZT_CHECK(strstr(feed, ";promo/item3_icon.png,promo/item3_banner.png") != NULL);
    ZT_CHECK_INT(ZuAppInfo_getState(), ZU_STATE_RELEASE);

    /* No change: pumps send nothing. A change: the next file check sends it. */
    ZuDesktop_pump(0.0);
    ZuDesktop_pump(2.0);
    ZT_CHECK_INT(infoCalls, 1);
    ZT_CHECK_INT(feedCalls, 1);
    zt_write_file(zt_service_path(), "channel_id = 45000\nprops = a=1\\nb=2\nservice_state = debug\n"
                                     "promotion.2 =\npromotion.3 =\n");
    ZuDesktop_pump(2.5);   /* within a second of the last check */
    ZT_CHECK_INT(infoCalls, 1);
    ZuDesktop_pump(3.0);
    ZT_CHECK_INT(infoCalls, 2);
    ZT_CHECK_INT(infoArgs[2], 45000);
    ZT_CHECK_STR(infoProps, "a=1\nb=2");
    ZT_CHECK_INT(feedCalls, 2);
    ZT_CHECK_STR(feed, "promo/item1_icon.png,promo/item1_banner.png");
    ZT_CHECK_INT(ZuAppInfo_getState(), ZU_STATE_DEBUG);
    ZuDesktop_pump(4.0);
    ZT_CHECK_INT(infoCalls, 2);
    ZT_CHECK_INT(infoOffMain, 0);

    zt_fresh("app info: synchronize from another thread waits for the pump");
    mainThread = pthread_self();
    infoCalls = infoOffMain = feedCalls = 0;
    ZuApp_initialize(1079, 1, 30000, "");
    pthread_t t;
    pthread_create(&t, NULL, sync_from_thread, NULL);
    pthread_join(t, NULL);
    ZT_CHECK_INT(infoCalls, 0);
    ZT_CHECK_INT(feedCalls, 0);
    ZuDesktop_pump(0.0);
    ZT_CHECK_INT(infoCalls, 1);
    ZT_CHECK_INT(feedCalls, 1);
    ZT_CHECK_INT(infoOffMain, 0);

    zt_fresh("app info: bad arguments");
    ZuAppInfo_synchronize(NULL);
    ZuPellInPromotion_synchronize(NULL);
    ZuPellInPromotion_setStyle(7);
    ZuPellInPromotion_click(NULL);
    ZuPellInPromotion_click("promo/item1_icon.png");
    ZuDesktop_pump(0.0);
    ZT_CHECK_INT(zt_log_count("without a callback"), 2);
    ZT_CHECK_INT(zt_log_count("unknown style 7"), 1);
    ZT_CHECK_INT(zt_log_count("click on promo/item1_icon.png"), 1);
}

static int levelsSeen[4];
static int levelCount;

static void record_level(const char *message)
{
    (void)message;
    if (levelCount < 4)
        levelsSeen[levelCount++] = ZuDesktop_logLineLevel();
}

static void test_exit_log_and_notifications(void)
{
    zt_fresh("exit request");
    ZT_CHECK_INT(ZuDesktop_exitRequested(), 0);
    ZuApp_exit();
    ZuApp_exit();
    ZT_CHECK_INT(ZuDesktop_exitRequested(), 1);
    ZT_CHECK_INT(ZuDesktop_takeExitRequest(), 1);
    ZT_CHECK_INT(ZuDesktop_takeExitRequest(), 0);
    ZT_CHECK_INT(ZuDesktop_exitRequested(), 0);

    zt_fresh("log level drops the library's lower lines");
    zt_write_file(zt_service_path(), "log_level = error\n");
    ZT_CHECK_INT(ZuLog_level(), ZU_LEVEL_ERROR);
    ZuApp_onStageEnter();                   /* a debug line */
    ZuPell_PushNotification_sendAll();      /* an info line */
    ZuAds_showAd(42, 0, NULL);              /* a warning always passes */
    ZT_CHECK_INT(zt_log_count("stage enter"), 0);
    ZT_CHECK_INT(zt_log_count("push notifications"), 0);
    ZT_CHECK_INT(zt_log_count("ZUVELA: ADS: showAd of unknown type 42"), 1);

    zt_fresh("the callback can ask each line's level");
    levelCount = 0;
    ZuLog_RegisterFunc(record_level);
    ZuAds_showAd(42, 0, NULL);              /* a warning */
    ZuPell_PushNotification_sendAll();      /* an info line */
    ZT_CHECK_INT(levelCount, 2);
    ZT_CHECK_INT(levelsSeen[0], ZU_LEVEL_WARN);
    ZT_CHECK_INT(levelsSeen[1], ZU_LEVEL_INFO);
    ZT_CHECK_INT(ZuDesktop_logLineLevel(), -1);

    zt_fresh("push notifications write log lines");
    ZuPell_PushNotification_sendAll();
    ZuPell_PushNotification_clearAll();
    ZuApp_onStageEnter();
    ZT_CHECK_INT(zt_log_count("push notifications: send all"), 1);
    ZT_CHECK_INT(zt_log_count("push notifications: clear all"), 1);
    ZT_CHECK_INT(zt_log_count("stage enter"), 1);
}

int main(void)
{
    test_links();
    test_strings();
    test_self_test_entries();
    test_app_info();
    test_exit_log_and_notifications();
    return zt_finish("app");
}
