/*
 * test_ads.c: every ad event sequence through the real queue and pump, the
 * presenter entries, pause and resume from the library's thread, and window
 * focus.
 */
#include "zt.h"

#include <pthread.h>
#include <stdlib.h>

/* ---- Recorders ----------------------------------------------------------- */

#define MAX_EVENTS 256
static int events[MAX_EVENTS][2];
static int eventCount;
static int offMainThread;
static pthread_t mainThread;

static void on_ad(int type, int event)
{
    if (!pthread_equal(pthread_self(), mainThread))
        offMainThread++;
    if (eventCount < MAX_EVENTS) {
        events[eventCount][0] = type;
        events[eventCount][1] = event;
        eventCount++;
    }
}

static volatile int pauses, resumes, lifeFromMain;
static char lifeOrder[64];
static pthread_mutex_t lifeLock = PTHREAD_MUTEX_INITIALIZER;

static void record_life(char c)
{
    pthread_mutex_lock(&lifeLock);
    size_t n = strlen(lifeOrder);
    if (n + 1 < sizeof lifeOrder) {
        lifeOrder[n] = c;
        lifeOrder[n + 1] = '\0';
    }
    pthread_mutex_unlock(&lifeLock);
    if (pthread_equal(pthread_self(), mainThread))
        __atomic_add_fetch(&lifeFromMain, 1, __ATOMIC_SEQ_CST);
}
static void on_pause(void) { record_life('P'); __atomic_add_fetch(&pauses, 1, __ATOMIC_SEQ_CST); }
static void on_resume(void) { record_life('R'); __atomic_add_fetch(&resumes, 1, __ATOMIC_SEQ_CST); }

static void fresh(const char *name, const char *file)
{
    zt_fresh(name);
    zt_write_file(zt_service_path(), file);
    eventCount = offMainThread = 0;
    pauses = resumes = lifeFromMain = 0;
    lifeOrder[0] = '\0';
    mainThread = pthread_self();
    ZuApp_RegisterPauseAndResumeFunc(on_pause, on_resume);
}

/* Waits for the library's thread to catch up, then a little more so that an
 * extra call would be seen. */
static void settle_lifecycle(int p, int r)
{
    zt_wait_int(&pauses, p, 2000);
    zt_wait_int(&resumes, r, 2000);
    zt_sleep_ms(20);
}

/* ---- Scripted sequences -------------------------------------------------- */

typedef enum { END, INIT, PUMP, SHOW, HIDE, TAP, CLOSE, READY, FORM, REMAINING } Op;
typedef struct { Op op; int type; double value; } Step;

enum { I = ZU_EVENT_INITIALIZED, RS = ZU_EVENT_REQUEST_START, RE = ZU_EVENT_REQUEST_END,
       RX = ZU_EVENT_REQUEST_END_WITH_ERROR, RD = ZU_EVENT_READY, DS = ZU_EVENT_DISPLAY,
       DD = ZU_EVENT_DISPLAYED, CK = ZU_EVENT_CLICKED, CL = ZU_EVENT_CLOSED, R0 = ZU_EVENT_RETURNED,
       RT = ZU_EVENT_RETURNED_WITH_TAP, RV = ZU_EVENT_RETURNED_WITH_VIEW_COMPLETED };

enum { B = ZU_AD_BANNER, S = ZU_AD_INTERSTITIAL, V = ZU_AD_VIDEO, SP = ZU_AD_SPLASH };

#define FAST "ad.banner.load_ms = 100\nad.interstitial.load_ms = 100\nad.video.load_ms = 100\n" \
             "ad.splash.load_ms = 100\nad.video.seconds = 15\nad.splash.seconds = 3\n"

typedef struct {
    const char *name;
    const char *file;
    int type;               /* only this type's events are compared */
    Step steps[16];
    int expected[24];       /* events of that type in order, 0-terminated... */
    int expectedCount;
    int pauses, resumes;
} Sequence;

static const Sequence sequences[] = {
    { "filled type loads after its load time", FAST, V,
      { { INIT }, { PUMP, 0, 0.0 }, { READY, V, 0 }, { PUMP, 0, 0.05 }, { READY, V, 0 }, { PUMP, 0, 0.1 }, { READY, V, 1 } },
      { I, RS, RE, RD }, 4, 0, 0 },
    { "not filled type fails and is retried at show", FAST "ad.interstitial.filled = 0\n", S,
      { { INIT }, { PUMP, 0, 0.0 }, { PUMP, 0, 1.0 }, { READY, S, 0 }, { SHOW, S, 0 }, { PUMP, 0, 2.0 }, { FORM, S, 0 } },
      { I, RS, RX, RS, RX }, 5, 0, 0 },
    { "video watched to its end", FAST, V,
      { { INIT }, { PUMP, 0, 0.0 }, { PUMP, 0, 0.1 }, { SHOW, V, 0 }, { READY, V, 0 }, { PUMP, 0, 0.2 },
        { FORM, V, ZU_PRESENT_FULLSCREEN }, { PUMP, 0, 10.2 }, { REMAINING, V, 4.9 }, { PUMP, 0, 15.2 },
        { REMAINING, V, 0.0 }, { CLOSE, V, 1 }, { FORM, V, 0 }, { PUMP, 0, 15.3 }, { PUMP, 0, 15.4 }, { READY, V, 1 } },
      { I, RS, RE, RD, DS, DD, CL, RV, RS, RE, RD }, 11, 1, 1 },
    { "video closed early", FAST, V,
      { { INIT }, { PUMP, 0, 0.0 }, { PUMP, 0, 0.1 }, { SHOW, V, 0 }, { PUMP, 0, 3.0 }, { REMAINING, V, 12.1 },
        { CLOSE, V, 0 }, { PUMP, 0, 3.1 } },
      { I, RS, RE, RD, DS, DD, CL, R0, RS }, 9, 1, 1 },
    { "interstitial tapped", FAST, S,
      { { INIT }, { PUMP, 0, 0.0 }, { PUMP, 0, 0.1 }, { SHOW, S, 0 }, { TAP, S, 0 }, { TAP, S, 0 },
        { CLOSE, S, 0 }, { PUMP, 0, 0.2 } },
      { I, RS, RE, RD, DS, DD, CK, CK, CL, RT, RS }, 11, 1, 1 },
    { "video tapped and watched to its end pays", FAST, V,
      { { INIT }, { PUMP, 0, 0.0 }, { PUMP, 0, 0.1 }, { SHOW, V, 0 }, { TAP, V, 0 }, { CLOSE, V, 1 }, { PUMP, 0, 0.2 } },
      { I, RS, RE, RD, DS, DD, CK, CL, RV, RS }, 10, 1, 1 },
    { "interstitial closed as watched is still a plain return", FAST, S,
      { { INIT }, { PUMP, 0, 0.0 }, { PUMP, 0, 0.1 }, { SHOW, S, 0 }, { CLOSE, S, 1 }, { PUMP, 0, 0.2 } },
      { I, RS, RE, RD, DS, DD, CL, R0, RS }, 9, 1, 1 },
    { "banner shown, tapped and hidden", FAST, B,
      { { INIT }, { PUMP, 0, 0.0 }, { PUMP, 0, 0.1 }, { SHOW, B, ZU_POSITION_DEFAULT }, { FORM, B, ZU_PRESENT_BOTTOM_STRIP },
        { TAP, B, 0 }, { PUMP, 0, 5.0 }, { FORM, B, ZU_PRESENT_BOTTOM_STRIP }, { HIDE, B, 0 }, { FORM, B, 0 },
        { PUMP, 0, 5.05 }, { READY, B, 0 }, { PUMP, 0, 5.1 }, { READY, B, 1 } },
      { I, RS, RE, RD, DS, DD, CK, CL, RS, RE, RD }, 11, 0, 0 },
    { "banner at the top", FAST, B,
      { { INIT }, { PUMP, 0, 0.0 }, { PUMP, 0, 0.1 }, { SHOW, B, ZU_POSITION_TOP }, { FORM, B, ZU_PRESENT_TOP_STRIP } },
      { I, RS, RE, RD, DS, DD }, 6, 0, 0 },
    { "banner asked for while loading shows once loaded", FAST, B,
      { { INIT }, { SHOW, B, 0 }, { PUMP, 0, 0.0 }, { FORM, B, 0 }, { PUMP, 0, 0.1 }, { FORM, B, ZU_PRESENT_BOTTOM_STRIP } },
      { I, RS, RE, RD, DS, DD }, 6, 0, 0 },
    { "banner hidden before it loaded never shows", FAST, B,
      { { INIT }, { SHOW, B, 0 }, { HIDE, B, 0 }, { PUMP, 0, 0.0 }, { PUMP, 0, 0.1 }, { FORM, B, 0 }, { READY, B, 1 } },
      { I, RS, RE, RD }, 4, 0, 0 },
    { "splash asked for at start shows once loaded and closes itself", FAST, SP,
      { { INIT }, { SHOW, SP, 0 }, { PUMP, 0, 0.0 }, { PUMP, 0, 0.1 }, { FORM, SP, ZU_PRESENT_FULLSCREEN },
        { PUMP, 0, 3.0 }, { FORM, SP, ZU_PRESENT_FULLSCREEN }, { PUMP, 0, 3.1 }, { FORM, SP, 0 } },
      { I, RS, RE, RD, DS, DD, CL, R0, RS }, 9, 1, 1 },
    { "splash not filled shows nothing", FAST "ad.splash.filled = 0\n", SP,
      { { INIT }, { SHOW, SP, 0 }, { PUMP, 0, 0.0 }, { PUMP, 0, 0.1 }, { FORM, SP, 0 }, { PUMP, 0, 9.0 } },
      { I, RS, RX }, 3, 0, 0 },
    { "video not ready is refused", FAST, V,
      { { INIT }, { SHOW, V, 0 }, { PUMP, 0, 0.0 }, { PUMP, 0, 0.05 }, { FORM, V, 0 }, { PUMP, 0, 0.1 }, { FORM, V, 0 } },
      { I, RS, RE, RD }, 4, 0, 0 },
    { "show before initialize does nothing", FAST, S,
      { { SHOW, S, 0 }, { PUMP, 0, 0.0 }, { PUMP, 0, 1.0 }, { FORM, S, 0 }, { READY, S, 0 } }, { 0 }, 0, 0, 0 },
    { "a second full-screen ad waits its turn", FAST, V,
      { { INIT }, { PUMP, 0, 0.0 }, { PUMP, 0, 0.1 }, { SHOW, S, 0 }, { SHOW, V, 0 }, { FORM, V, 0 }, { READY, V, 1 },
        { CLOSE, S, 0 }, { SHOW, V, 0 }, { FORM, V, ZU_PRESENT_FULLSCREEN }, { PUMP, 0, 0.2 } },
      { I, RS, RE, RD, DS, DD }, 6, 2, 1 },
    { "zero load time is ready at the next pump", FAST "ad.video.load_ms = 0\n", V,
      { { INIT }, { READY, V, 0 }, { PUMP, 0, 0.0 }, { READY, V, 1 } },
      { I, RS, RE, RD }, 4, 0, 0 },
    { "destroy closes the ad on screen", FAST, S,
      { { INIT }, { PUMP, 0, 0.0 }, { PUMP, 0, 0.1 }, { SHOW, S, 0 }, { HIDE, 99, 0 }, { FORM, S, 0 } },
      { I, RS, RE, RD }, 4, 1, 1 },
};

static void run_sequence(const Sequence *sq)
{
    fresh(sq->name, sq->file);
    for (int i = 0; i < 16 && (i == 0 || sq->steps[i].op != END); i++) {
        const Step *st = &sq->steps[i];
        ZuAdPresentation p;
        switch (st->op) {
        case END: break;
        case INIT: ZuAds_initialize(on_ad); break;
        case PUMP: ZuDesktop_pump(st->value); break;
        case SHOW: ZuAds_showAd(st->type, (int)st->value, ""); break;
        case HIDE:
            if (st->type == 99)
                ZuApp_destroy();
            else
                ZuAds_hideAd(st->type);
            break;
        case TAP: ZuDesktop_adTapped(st->type); break;
        case CLOSE: ZuDesktop_adClosed(st->type, (int)st->value); break;
        case READY: ZT_CHECK_INT(ZuAds_isReady(st->type), (int)st->value); break;
        case FORM:
            ZT_CHECK_INT(ZuDesktop_getPresentation(st->type, &p), st->value != 0);
            ZT_CHECK_INT(p.form, (int)st->value);
            break;
        case REMAINING:
            ZT_CHECK_INT(ZuDesktop_getPresentation(st->type, &p), 1);
            ZT_CHECK(p.remaining > st->value - 0.01 && p.remaining < st->value + 0.01);
            ZT_CHECK_INT(p.seconds, 15);
            break;
        }
    }
    settle_lifecycle(sq->pauses, sq->resumes);   /* a return waits for its resume */
    ZuDesktop_pump(1000.0);   /* nothing queued may be left behind */
    ZuDesktop_pump(1000.0);

    int got[MAX_EVENTS], n = 0;
    for (int i = 0; i < eventCount; i++)
        if (events[i][0] == sq->type && !(n >= sq->expectedCount && events[i][1] == RS))
            got[n++] = events[i][1];
    /* Events after the script's end (a reload finishing at t = 1000) are not part of it. */
    int same = n >= sq->expectedCount;
    for (int i = 0; same && i < sq->expectedCount; i++)
        same = got[i] == sq->expected[i];
    if (n > sq->expectedCount)
        for (int i = sq->expectedCount; i < n; i++)
            same = same && (got[i] == RE || got[i] == RD || got[i] == RX);
    ZT_CHECK(same);
    if (!same) {
        fprintf(stderr, "    events:");
        for (int i = 0; i < n; i++)
            fprintf(stderr, " %d", got[i]);
        fprintf(stderr, "\n    wanted:");
        for (int i = 0; i < sq->expectedCount; i++)
            fprintf(stderr, " %d", sq->expected[i]);
        fprintf(stderr, "\n");
        zt_log_dump();
    }
    ZT_CHECK_INT(offMainThread, 0);
    ZT_CHECK_INT(pauses, sq->pauses);
    ZT_CHECK_INT(resumes, sq->resumes);
    ZT_CHECK_INT(lifeFromMain, 0);
}

/* ---- Focus, threads, re-entry -------------------------------------------- */

static void test_focus(void)
{
    static const struct { const char *name; const char *script; const char *order; } cases[] = {
        /* f: focus lost, F: regained, s: interstitial shown, c: closed */
        { "focus lost and regained", "fF", "PR" },
        { "repeated focus reports count once", "ffFF", "PR" },
        { "focus regained without a loss", "F", "" },
        { "focus back under an open ad keeps the game paused", "sfFc", "PR" },
        { "ad closed while the window is away", "sfcF", "PR" },
        { "two rounds", "fFsc", "PRPR" },
    };
    for (size_t i = 0; i < sizeof cases / sizeof cases[0]; i++) {
        fresh(cases[i].name, FAST);
        ZuAds_initialize(on_ad);
        ZuDesktop_pump(0.0);
        ZuDesktop_pump(0.1);
        for (const char *c = cases[i].script; *c; c++) {
            switch (*c) {
            case 'f': ZuDesktop_setFocus(0); break;
            case 'F': ZuDesktop_setFocus(1); break;
            case 's': ZuAds_showAd(S, 0, NULL); break;
            case 'c': ZuDesktop_adClosed(S, 0); break;
            }
        }
        int want = (int)strlen(cases[i].order);
        settle_lifecycle(want / 2 + want % 2, want / 2);
        ZT_CHECK_STR(lifeOrder, cases[i].order);
        ZT_CHECK_INT(lifeFromMain, 0);
    }
}

static volatile int slowPauses;
static void slow_pause(void) { zt_sleep_ms(30); record_life('P'); __atomic_add_fetch(&slowPauses, 1, __ATOMIC_SEQ_CST); }

static void test_pause_resume_keep_their_order(void)
{
    fresh("pause and resume keep their order behind a slow callback", FAST);
    slowPauses = 0;
    ZuApp_RegisterPauseAndResumeFunc(slow_pause, on_resume);
    for (int i = 0; i < 5; i++) {
        ZuDesktop_setFocus(0);
        ZuDesktop_setFocus(1);
    }
    zt_wait_int(&resumes, 5, 3000);
    ZT_CHECK_STR(lifeOrder, "PRPRPRPRPR");
}

static volatile int reentered;
static void showing_from_callback(int type, int event)
{
    on_ad(type, event);
    if (type == S && event == RD && !reentered) {
        reentered = 1;
        ZuAds_showAd(S, 0, "");   /* a game may show an ad from its handler */
    }
}

static void test_show_from_inside_a_callback(void)
{
    fresh("show from inside an ad callback", FAST);
    reentered = 0;
    ZuAds_initialize(showing_from_callback);
    ZuDesktop_pump(0.0);
    ZuDesktop_pump(0.1);                  /* delivers ready; the handler shows */
    ZT_CHECK_INT(reentered, 1);
    ZT_CHECK_INT(ZuDesktop_getPresentation(S, NULL), 1);
    int before = eventCount;
    ZuDesktop_pump(0.2);                  /* display and displayed come a frame later */
    ZT_CHECK_INT(eventCount - before >= 2, 1);
    ZuDesktop_adClosed(S, 0);
    settle_lifecycle(1, 1);
}

static volatile int replacedCalls;
static void replaced(int type, int event) { (void)type; (void)event; replacedCalls++; }

static void test_last_callback_wins(void)
{
    fresh("the last ads callback wins", FAST);
    replacedCalls = 0;
    ZuAds_initialize(replaced);
    ZuAds_initialize(on_ad);
    ZuDesktop_pump(0.0);
    ZuDesktop_pump(0.1);
    int initialized = 0, starts = 0;
    for (int i = 0; i < eventCount; i++) {
        initialized += events[i][1] == I;
        starts += events[i][0] == V && events[i][1] == RS;
    }
    ZT_CHECK_INT(initialized, 5);   /* one per type, once */
    ZT_CHECK_INT(starts, 1);        /* a second initialize does not restart loads */
    ZT_CHECK_INT(replacedCalls, 0);
}

static void *show_from_thread(void *arg)
{
    (void)arg;
    ZuAds_showAd(S, 0, NULL);
    ZuDesktop_adTapped(S);
    ZuDesktop_adClosed(S, 0);
    return NULL;
}

static void test_calls_from_another_thread(void)
{
    fresh("calls from another thread still reach the main thread", FAST);
    ZuAds_initialize(on_ad);
    ZuDesktop_pump(0.0);
    ZuDesktop_pump(0.1);
    pthread_t t;
    pthread_create(&t, NULL, show_from_thread, NULL);
    pthread_join(t, NULL);
    ZuDesktop_pump(0.2);
    ZT_CHECK_INT(offMainThread, 0);
    int clicked = 0;
    for (int i = 0; i < eventCount; i++)
        clicked += events[i][0] == S && events[i][1] == CK;
    ZT_CHECK_INT(clicked, 1);
    settle_lifecycle(1, 1);
}

static void pump_until_event(int type, int event, double now);

static volatile int slowResumesDone;
static void slow_resume(void) { zt_sleep_ms(40); __atomic_add_fetch(&slowResumesDone, 1, __ATOMIC_SEQ_CST); }
static int returnSawResume = -1;
static void on_ad_checking_resume(int type, int event)
{
    on_ad(type, event);
    if (type == V && event == RV)
        returnSawResume = __atomic_load_n(&slowResumesDone, __ATOMIC_SEQ_CST);
}

/* The game resets its speed on the return event; a late resume would undo that. */
static void test_return_follows_a_slow_resume(void)
{
    fresh("an ad's return is delivered only after its resume callback ran", FAST);
    slowResumesDone = 0;
    returnSawResume = -1;
    ZuApp_RegisterPauseAndResumeFunc(on_pause, slow_resume);
    ZuAds_initialize(on_ad_checking_resume);
    ZuDesktop_pump(0.0);
    ZuDesktop_pump(0.2);
    ZuAds_showAd(V, 0, NULL);
    ZuDesktop_pump(0.3);
    ZuDesktop_adClosed(V, 1);
    pump_until_event(V, RV, 0.4);
    ZT_CHECK_INT(returnSawResume, 1);
    zt_wait_int(&pauses, 1, 2000);
}

static int count_events(int type, int event)
{
    int n = 0;
    for (int i = 0; i < eventCount; i++)
        n += events[i][0] == type && events[i][1] == event;
    return n;
}

/* Pumps (at one clock time) until the event has come, two seconds at most. */
static void pump_until_event(int type, int event, double now)
{
    for (int i = 0; i < 400 && count_events(type, event) == 0; i++) {
        ZuDesktop_pump(now);
        zt_sleep_ms(5);
    }
}

static volatile int resumeReleased, resumeEntered;
static void held_resume(void)
{
    __atomic_store_n(&resumeEntered, 1, __ATOMIC_SEQ_CST);
    while (!__atomic_load_n(&resumeReleased, __ATOMIC_SEQ_CST))
        zt_sleep_ms(1);
    on_resume();
}

/* A resume callback held by the game neither holds the closer nor lets the return overtake it. */
static void test_close_does_not_wait_for_the_resume(void)
{
    fresh("closing an ad returns at once and its return waits for the resume", FAST);
    resumeReleased = resumeEntered = 0;
    ZuApp_RegisterPauseAndResumeFunc(on_pause, held_resume);
    ZuAds_initialize(on_ad);
    ZuDesktop_pump(0.0);
    ZuDesktop_pump(0.2);
    ZuAds_showAd(S, 0, NULL);
    ZuDesktop_pump(0.3);
    ZuDesktop_adClosed(S, 0);
    ZT_CHECK_INT(resumeReleased, 0);   /* the close came back while the resume is still held */
    zt_wait_int(&resumeEntered, 1, 2000);
    ZuDesktop_pump(0.4);
    ZT_CHECK_INT(count_events(S, CL), 1);
    ZT_CHECK_INT(count_events(S, R0), 0);
    ZT_CHECK_INT(count_events(S, RS), 1);   /* the reload waits behind the return */
    __atomic_store_n(&resumeReleased, 1, __ATOMIC_SEQ_CST);
    pump_until_event(S, R0, 0.4);
    ZT_CHECK_INT(count_events(S, R0), 1);
    ZT_CHECK_INT(resumes, 1);
    ZT_CHECK_INT(zt_log_count("still running"), 0);
}

static pthread_barrier_t closeBarrier;
static void *close_video(void *arg)
{
    (void)arg;
    pthread_barrier_wait(&closeBarrier);
    ZuDesktop_adClosed(V, 1);
    return NULL;
}

/* Two threads close one video at once: one close wins, so the reward is paid once. */
static void test_two_threads_close_one_ad(void)
{
    for (int round = 0; round < 50; round++) {
        fresh("two threads close one video", FAST);
        ZuAds_initialize(on_ad);
        ZuDesktop_pump(0.0);
        ZuDesktop_pump(0.2);
        ZuAds_showAd(V, 0, NULL);
        pthread_barrier_init(&closeBarrier, NULL, 2);
        pthread_t a, b;
        pthread_create(&a, NULL, close_video, NULL);
        pthread_create(&b, NULL, close_video, NULL);
        pthread_join(a, NULL);
        pthread_join(b, NULL);
        pthread_barrier_destroy(&closeBarrier);
        settle_lifecycle(1, 1);
        pump_until_event(V, RV, 0.2);
        ZuDesktop_pump(0.2);

        int got[MAX_EVENTS], n = 0;
        for (int i = 0; i < eventCount; i++)
            if (events[i][0] == V)
                got[n++] = events[i][1];
        static const int wanted[] = { I, RS, RE, RD, DS, DD, CL, RV, RS };
        int same = n == (int)(sizeof wanted / sizeof wanted[0]);
        for (int i = 0; same && i < n; i++)
            same = got[i] == wanted[i];
        ZT_CHECK(same);
        ZT_CHECK_INT(zt_log_count("close of ad type 3, which is not on screen"), 1);
        ZT_CHECK_INT(pauses, 1);
        ZT_CHECK_INT(resumes, 1);
        if (!same)
            break;
    }
}

static void test_bad_arguments(void)
{
    fresh("bad ad arguments", FAST);
    ZuAds_initialize(on_ad);
    static const int types[] = { 0, -1, 6, 99, 1 << 30 };
    for (size_t i = 0; i < sizeof types / sizeof types[0]; i++) {
        ZT_CHECK_INT(ZuAds_isReady(types[i]), 0);
        ZuAds_showAd(types[i], 0, NULL);
        ZuAds_hideAd(types[i]);
        ZuDesktop_adTapped(types[i]);
        ZuDesktop_adClosed(types[i], 1);
        ZT_CHECK_INT(ZuDesktop_getPresentation(types[i], NULL), 0);
    }
    ZuDesktop_adClosed(V, 1);   /* a valid type that is not on screen */
    ZT_CHECK(zt_log_count("unknown type") == 10);
    ZT_CHECK(zt_log_count("not on screen") >= 11);
    ZuDesktop_pump(0.0);
    ZuDesktop_pump(-5.0);       /* a clock going back or broken moves nothing */
    ZuDesktop_pump(__builtin_nan(""));
    ZT_CHECK_INT(ZuAds_isReady(V), 0);
    ZuDesktop_pump(0.1);
    ZT_CHECK_INT(ZuAds_isReady(V), 1);
    ZuAds_initialize(NULL);
    ZuDesktop_pump(0.2);        /* events without a callback are dropped */
}

int main(void)
{
    for (size_t i = 0; i < sizeof sequences / sizeof sequences[0]; i++)
        run_sequence(&sequences[i]);
    test_focus();
    test_pause_resume_keep_their_order();
    test_show_from_inside_a_callback();
    test_last_callback_wins();
    test_calls_from_another_thread();
    test_return_follows_a_slow_resume();
    test_close_does_not_wait_for_the_resume();
    test_two_threads_close_one_ad();
    test_bad_arguments();
    return zt_finish("ads");
}
