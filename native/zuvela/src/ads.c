/*
 * ads.c: placeholder ads driven by the service file's ad.<type>.* keys.
 *
 * Each type loads for its load_ms of pump-clock time after ZuAds_initialize
 * (requestStart, then requestEnd + ready, or requestEndWithError when it is not
 * filled) and loads again after each showing. A shown ad is drawn by the host,
 * which finds it with ZuDesktop_getPresentation and reports taps and closes:
 *
 *   full-screen (splash, interstitial, video, native):
 *     display, displayed [pause] ... clicked per tap ... closed [resume],
 *     then returnedWithViewCompleted (a video watched to its end),
 *     returnedWithTap (tapped) or returned
 *   banner: display, displayed ... clicked per tap ... closed (at hideAd)
 *
 * A banner never takes control from the game, so it sends no return event:
 * the game treats every return as "back from an ad" and would resume itself.
 * A splash closes itself after ad.splash.seconds. Banners and splashes asked
 * for while loading show once loaded (both are asked for without a readiness
 * check); an interstitial or video that is not ready is refused with a log line.
 *
 * Events go through the main-thread queue; pause and resume through lifecycle.c.
 */
#include "zu_internal.h"

#include <pthread.h>
#include <string.h>

typedef enum { AD_IDLE, AD_LOADING, AD_READY, AD_SHOWING, AD_FAILED } AdState;

typedef struct AdSlot {
    AdState state;
    int filled;          /* taken from the file when the load starts */
    double remainingMs;
    int pendingShow;
    int style;
    int tapped;
    int seconds;
    double openedAt;
} AdSlot;

/* How long an ad's return waits for a resume callback that does not come back. */
#define RETURN_HOLD_MS 250

static const char *const typeNames[ZU_AD_TYPE_COUNT] = { "?", "banner", "interstitial", "video", "splash", "native" };

static pthread_once_t adsOnce = PTHREAD_ONCE_INIT;
/* Recursive: a log callback may ask isReady while a line is written under it. */
static pthread_mutex_t adsLock;
static AdSlot slots[ZU_AD_TYPE_COUNT];
static ZuAdsCallback adsCallback;
static int adsInitialized;
static double clockNow;
static int clockValid;

static void ads_lock_init(void)
{
    pthread_mutexattr_t attr;
    pthread_mutexattr_init(&attr);
    pthread_mutexattr_settype(&attr, PTHREAD_MUTEX_RECURSIVE);
    pthread_mutex_init(&adsLock, &attr);
    pthread_mutexattr_destroy(&attr);
}

static void lock(void)
{
    pthread_once(&adsOnce, ads_lock_init);
    pthread_mutex_lock(&adsLock);
}

static void unlock(void)
{
    pthread_mutex_unlock(&adsLock);
}

static int valid_type(int type)
{
    return type >= ZU_AD_BANNER && type <= ZU_AD_NATIVE;
}

static int full_screen(int type)
{
    return type != ZU_AD_BANNER;
}

static void deliver(const ZuQueueItem *item)
{
    lock();
    ZuAdsCallback cb = adsCallback;
    unlock();
    if (cb != NULL)
        cb(item->args[0], item->args[1]);
}

static void post(int type, int event)
{
    zu_queue_post(deliver, type, event, 0, NULL);
}

/* Under adsLock from here on. */

static void start_load(int type)
{
    const ZuConfig *config = zu_config_lock();
    ZuAdConfig ad = config->ads[type];
    zu_config_unlock();
    AdSlot *s = &slots[type];
    s->state = AD_LOADING;
    s->filled = ad.filled;
    s->remainingMs = ad.loadMs;
    post(type, ZU_EVENT_REQUEST_START);
}

static int full_screen_showing(void)
{
    for (int t = ZU_AD_BANNER; t <= ZU_AD_NATIVE; t++)
        if (full_screen(t) && slots[t].state == AD_SHOWING)
            return t;
    return 0;
}

static void present(int type)
{
    AdSlot *s = &slots[type];
    int seconds = 0;
    if (type == ZU_AD_VIDEO || type == ZU_AD_SPLASH) {
        const ZuConfig *config = zu_config_lock();
        seconds = config->ads[type].seconds;
        zu_config_unlock();
    }
    s->state = AD_SHOWING;
    s->pendingShow = 0;
    s->tapped = 0;
    s->seconds = seconds;
    s->openedAt = clockNow;
    post(type, ZU_EVENT_DISPLAY);
    post(type, ZU_EVENT_DISPLAYED);
    if (full_screen(type))
        zu_lifecycle_hold(ZU_HOLD_AD, 1);
    zu_log(ZU_LEVEL_DEBUG, "ADS: %s on screen", typeNames[type]);
}

/* Whole under adsLock, so of two closes racing for one ad the first wins and the second finds it gone. */
static void close_ad(int type, int watchedToEnd)
{
    AdSlot *s = &slots[type];
    post(type, ZU_EVENT_CLOSED);
    if (full_screen(type)) {
        zu_lifecycle_hold(ZU_HOLD_AD, 0);
        /* The game must hear the resume before the return: the queue holds the return back until the resume
         * has been handed over, so no caller waits here. */
        int returned = type == ZU_AD_VIDEO && watchedToEnd ? ZU_EVENT_RETURNED_WITH_VIEW_COMPLETED
                     : s->tapped ? ZU_EVENT_RETURNED_WITH_TAP : ZU_EVENT_RETURNED;
        zu_queue_post_after_lifecycle(deliver, type, returned, RETURN_HOLD_MS);
    }
    zu_log(ZU_LEVEL_DEBUG, "ADS: %s closed%s%s", typeNames[type],
           s->tapped ? ", tapped" : "", type == ZU_AD_VIDEO && watchedToEnd ? ", watched to its end" : "");
    s->tapped = 0;
    start_load(type);
}

void zu_ads_advance(double now)
{
    lock();
    double delta = clockValid ? now - clockNow : 0.0;
    if (delta < 0.0 || delta != delta)
        delta = 0.0;
    if (now == now)
        clockNow = clockValid && now < clockNow ? clockNow : now;
    clockValid = 1;

    for (int t = ZU_AD_BANNER; t <= ZU_AD_NATIVE; t++) {
        AdSlot *s = &slots[t];
        if (s->state == AD_LOADING) {
            s->remainingMs -= delta * 1000.0;
            if (s->remainingMs > 1e-3)   /* clock sums like 5.1 - 5.0 fall a hair short */
                continue;
            if (!s->filled) {
                s->state = AD_FAILED;
                post(t, ZU_EVENT_REQUEST_END_WITH_ERROR);
                if (s->pendingShow)
                    zu_log(ZU_LEVEL_INFO, "ADS: %s not filled, not shown", typeNames[t]);
                s->pendingShow = 0;
                continue;
            }
            s->state = AD_READY;
            post(t, ZU_EVENT_REQUEST_END);
            post(t, ZU_EVENT_READY);
            if (s->pendingShow) {
                if (full_screen(t) && full_screen_showing()) {
                    s->pendingShow = 0;
                    zu_log(ZU_LEVEL_INFO, "ADS: %s loaded while another ad is on screen, not shown", typeNames[t]);
                } else {
                    present(t);
                }
            }
        } else if (s->state == AD_SHOWING && t == ZU_AD_SPLASH && s->seconds > 0
                   && clockNow - s->openedAt >= s->seconds - 1e-6) {
            close_ad(t, 1);
        }
    }
    unlock();
}

void zu_ads_reset(void)
{
    lock();
    int held = full_screen_showing();
    memset(slots, 0, sizeof slots);
    adsCallback = NULL;
    adsInitialized = 0;
    clockNow = 0.0;
    clockValid = 0;
    if (held)
        zu_lifecycle_hold(ZU_HOLD_AD, 0);
    unlock();
}

ZU_API void ZuAds_initialize(ZuAdsCallback cb)
{
    lock();
    if (cb == NULL)
        zu_log(ZU_LEVEL_WARN, "ADS: initialize without a callback; events will be dropped");
    adsCallback = cb;
    int first = !adsInitialized;
    adsInitialized = 1;
    for (int t = ZU_AD_BANNER; t <= ZU_AD_NATIVE; t++) {
        if (first)
            post(t, ZU_EVENT_INITIALIZED);
        if (slots[t].state == AD_IDLE || slots[t].state == AD_FAILED)
            start_load(t);
    }
    unlock();
}

ZU_API int ZuAds_isReady(int type)
{
    if (!valid_type(type))
        return 0;
    lock();
    int ready = slots[type].state == AD_READY;
    unlock();
    return ready;
}

ZU_API void ZuAds_showAd(int type, int style, const char *parm)
{
    (void)parm;   /* phones pass placement names; one placeholder serves them all */
    if (!valid_type(type)) {
        zu_log(ZU_LEVEL_WARN, "ADS: showAd of unknown type %d, ignored", type);
        return;
    }
    lock();
    AdSlot *s = &slots[type];
    int loadAndShow = type == ZU_AD_BANNER || type == ZU_AD_SPLASH;
    int other = full_screen(type) ? full_screen_showing() : 0;
    if (!adsInitialized) {
        zu_log(ZU_LEVEL_WARN, "ADS: showAd(%s) before ZuAds_initialize, ignored", typeNames[type]);
    } else if (s->state == AD_SHOWING) {
        zu_log(ZU_LEVEL_INFO, "ADS: %s is already on screen", typeNames[type]);
    } else if (other) {
        zu_log(ZU_LEVEL_INFO, "ADS: showAd(%s) while %s is on screen, ignored", typeNames[type], typeNames[other]);
    } else if (s->state == AD_READY) {
        s->style = style;
        present(type);
    } else {
        if (s->state != AD_LOADING) {
            zu_log(ZU_LEVEL_INFO, "ADS: %s not filled last time, loading again", typeNames[type]);
            start_load(type);
        }
        if (loadAndShow) {
            s->pendingShow = 1;
            s->style = style;
            zu_log(ZU_LEVEL_DEBUG, "ADS: %s still loading, shown once loaded", typeNames[type]);
        } else {
            zu_log(ZU_LEVEL_INFO, "ADS: showAd(%s) while not ready, ignored", typeNames[type]);
        }
    }
    unlock();
}

ZU_API void ZuAds_hideAd(int type)
{
    if (!valid_type(type)) {
        zu_log(ZU_LEVEL_WARN, "ADS: hideAd of unknown type %d, ignored", type);
        return;
    }
    lock();
    AdSlot *s = &slots[type];
    if (s->state == AD_SHOWING) {
        close_ad(type, 0);
    } else if (s->pendingShow) {
        s->pendingShow = 0;
        zu_log(ZU_LEVEL_DEBUG, "ADS: %s hidden before it loaded", typeNames[type]);
    } else {
        zu_log(ZU_LEVEL_DEBUG, "ADS: hideAd(%s): not on screen", typeNames[type]);
    }
    unlock();
}

ZU_API int ZuDesktop_getPresentation(int type, ZuAdPresentation *out)
{
    ZuAdPresentation p;
    memset(&p, 0, sizeof p);
    int shown = 0;
    if (valid_type(type)) {
        lock();
        AdSlot *s = &slots[type];
        if (s->state == AD_SHOWING) {
            shown = 1;
            p.type = type;
            p.form = !full_screen(type) ? (s->style == ZU_POSITION_TOP ? ZU_PRESENT_TOP_STRIP : ZU_PRESENT_BOTTOM_STRIP)
                                        : ZU_PRESENT_FULLSCREEN;
            p.seconds = s->seconds;
            p.tapped = s->tapped;
            p.elapsed = clockNow - s->openedAt;
            p.remaining = s->seconds > p.elapsed ? s->seconds - p.elapsed : 0.0;
        }
        unlock();
    }
    if (out != NULL)
        *out = p;
    return shown;
}

ZU_API void ZuDesktop_adTapped(int type)
{
    lock();
    if (valid_type(type) && slots[type].state == AD_SHOWING) {
        slots[type].tapped = 1;
        post(type, ZU_EVENT_CLICKED);
    } else {
        zu_log(ZU_LEVEL_WARN, "ADS: tap on ad type %d, which is not on screen", type);
    }
    unlock();
}

ZU_API void ZuDesktop_adClosed(int type, int watchedToEnd)
{
    lock();
    if (valid_type(type) && slots[type].state == AD_SHOWING)
        close_ad(type, watchedToEnd);
    else
        zu_log(ZU_LEVEL_WARN, "ADS: close of ad type %d, which is not on screen", type);
    unlock();
}
