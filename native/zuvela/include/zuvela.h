/*
 * zuvela.h: the service library behind Swish's Zuvela binding (desktop build).
 *
 * Texts are NUL-terminated UTF-8; a text passed in lives only for the call and
 * is copied if kept. A text returned as "new" is a malloc allocation that the
 * caller owns and must release through Free(); a text "owned by the library"
 * must never be released.
 *
 * Threads: every entry may be called from any thread. Ads, app-info and
 * promotion callbacks are only ever called on the main thread, from inside
 * ZuDesktop_pump() (or, for a synchronize made on the main thread, from inside
 * that call). Pause and resume callbacks come from the library's own thread.
 * The log callback may come from any thread.
 *
 * The ZuDesktop_* entries are the desktop host's side of the library: the
 * data folder, the per-frame pump, the ad presenter and window focus.
 */
#ifndef ZUVELA_H
#define ZUVELA_H

#include <stdint.h>

#if defined(_WIN32)
#  if defined(ZUVELA_BUILDING)
#    define ZU_API __declspec(dllexport)
#  else
#    define ZU_API __declspec(dllimport)
#  endif
#else
#  define ZU_API __attribute__((visibility("default")))
#endif

#ifdef __cplusplus
extern "C" {
#endif

/* Answers of ZuPlatform(). Linux has no value of its own: it answers unknown. */
enum {
    ZU_PLATFORM_UNKNOWN = 0,
    ZU_PLATFORM_IOS = 1,
    ZU_PLATFORM_ANDROID = 2,
    ZU_PLATFORM_WIN32 = 3,
    ZU_PLATFORM_MAC = 8
};

/* Lowest level printed, as answered by ZuLog_level(). */
enum {
    ZU_LEVEL_VERBOSE = 0,
    ZU_LEVEL_DEBUG = 1,
    ZU_LEVEL_INFO = 2,
    ZU_LEVEL_WARN = 3,
    ZU_LEVEL_ERROR = 4,
    ZU_LEVEL_FATAL = 5
};

/* Answers of ZuAppInfo_getState(). */
enum { ZU_STATE_UNSET = 0, ZU_STATE_DEBUG = 1, ZU_STATE_RELEASE = 2 };

/* Ad types. */
enum {
    ZU_AD_BANNER = 1,
    ZU_AD_INTERSTITIAL = 2,
    ZU_AD_VIDEO = 3,
    ZU_AD_SPLASH = 4,
    ZU_AD_NATIVE = 5
};

/* Ad positions, the style argument of ZuAds_showAd (only banners use it). */
enum { ZU_POSITION_DEFAULT = 0, ZU_POSITION_TOP = 1, ZU_POSITION_BOTTOM = 2 };

/* Ad events. */
enum {
    ZU_EVENT_UNINITIALIZED = 0,
    ZU_EVENT_INITIALIZED = 1,
    ZU_EVENT_REQUEST_START = 10,
    ZU_EVENT_REQUEST_END = 11,
    ZU_EVENT_REQUEST_END_WITH_ERROR = 12,
    ZU_EVENT_READY = 20,
    ZU_EVENT_DISPLAY = 21,
    ZU_EVENT_DISPLAYED = 22,
    ZU_EVENT_CLICKED = 30,
    ZU_EVENT_CLOSED = 31,
    ZU_EVENT_RETURNED = 50,
    ZU_EVENT_RETURNED_WITH_TAP = 51,
    ZU_EVENT_RETURNED_WITH_VIEW_COMPLETED = 52
};

/* The record handed to the test callback: two 32-bit ints, nothing between. */
typedef struct ZuParameter {
    int32_t a;
    int32_t b;
} ZuParameter;

typedef void (*ZuTestCallback)(ZuParameter *param);
/* Returns a new text allocated with malloc (Marshal's CoTaskMem allocator on
 * Unix); the library releases it with free(). May return NULL. */
typedef char *(*ZuStringCallback)(const char *cString);
typedef void (*ZuLogCallback)(const char *message);
typedef void (*ZuVoidCallback)(void);
typedef void (*ZuAppInfoCallback)(int serviceId, int serviceVersion, int channelId, const char *props);
typedef void (*ZuPromotionCallback)(const char *inprs);
typedef void (*ZuAdsCallback)(int type, int event);

/* ---- Library and strings ------------------------------------------------ */

/* Version text, owned by the library (static; never release it). */
ZU_API const char *zuvelaVersion(void);
/* A ZU_PLATFORM_* value. */
ZU_API int ZuPlatform(void);
/* Releases a new text handed out by this library (ZuFile_getRoot,
 * ZuPellServiceSetting_getSetting, the final *ret of wrapString). NULL is
 * accepted and does nothing. */
ZU_API void Free(void *p);
/* Calls cb at once, on the calling thread, with a = 1 and b = 2. */
ZU_API void TestFunc(ZuTestCallback cb);
/* *ret must hold NULL or a malloc'ed text (Marshal.StringToCoTaskMemUTF8 on
 * Unix). The library frees that text and stores a new one:
 * old + "|" + src, followed by "|" + the string callback's answer for src when
 * one is registered. The caller owns and releases the final *ret (Free). */
ZU_API void wrapString(const char *src, char **ret);
ZU_API void RegisterStringCallback(ZuStringCallback cb);

/* ---- Log ---------------------------------------------------------------- */

/* The message passed to cb lives only for the call. NULL unregisters. */
ZU_API void ZuLog_RegisterFunc(ZuLogCallback cb);
/* The service file's log level, a ZU_LEVEL_* value. */
ZU_API int ZuLog_level(void);

/* ---- Application -------------------------------------------------------- */

ZU_API void ZuApp_RegisterPauseAndResumeFunc(ZuVoidCallback pause, ZuVoidCallback resume);
/* The calling thread becomes the main thread. props is copied. */
ZU_API void ZuApp_initialize(int serviceId, int serviceVersion, int channelId, const char *props);
ZU_API void ZuApp_onStageEnter(void);
/* Closes any ad on screen and stops loading; the library stays usable. */
ZU_API void ZuApp_destroy(void);
/* Records an exit request that the host reads with ZuDesktop_exitRequested(). */
ZU_API void ZuApp_exit(void);
/* The service file's app version. */
ZU_API int ZuApp_getAppVersion(void);
/* Opens an http or https link with the desktop's opener; mode is ignored. Returns 1 when the opener was
 * started, 0 when the link was refused or no opener could start. */
ZU_API int ZuApp_openWebBrowser(const char *url, int mode);
/* Opens the service file's store page link; intro (0 or 1) is only logged. */
ZU_API void ZuApp_evaluateApp(int intro);

/* ---- App info, settings, promotion -------------------------------------- */

/* Delivers (serviceId, serviceVersion, channelId, props): at once when called
 * on the main thread, else at the next pump; again at a pump after the service
 * file's channel id or props change. The props text lives only for the call. */
ZU_API void ZuAppInfo_synchronize(ZuAppInfoCallback cb);
/* ZU_STATE_UNSET before ZuApp_initialize, then the service file's state. */
ZU_API int ZuAppInfo_getState(void);
/* 0 common, 1 full portrait, 2 full landscape; kept and logged. */
ZU_API void ZuPellInPromotion_setStyle(int style);
/* Delivers the feed "icon,banner;icon,banner;..." like ZuAppInfo_synchronize. */
ZU_API void ZuPellInPromotion_synchronize(ZuPromotionCallback cb);
/* Logged. */
ZU_API void ZuPellInPromotion_click(const char *icon);
/* New text (never NULL), released by the caller through Free: the value of
 * "setting.<key>" in the service file, else a copy of defaultValue ("" for
 * NULL). cacheTimes <= 0 reads the file fresh; cacheTimes = n > 0 may answer
 * the key's cached value, which serves at most n calls after the read that
 * stored it (see README). */
ZU_API char *ZuPellServiceSetting_getSetting(const char *key, const char *defaultValue, int cacheTimes);

/* ---- Ads ---------------------------------------------------------------- */

/* Registers cb (the last one wins) and starts loading every type not loaded. */
ZU_API void ZuAds_initialize(ZuAdsCallback cb);
ZU_API int ZuAds_isReady(int type);
ZU_API void ZuAds_showAd(int type, int style, const char *parm);
ZU_API void ZuAds_hideAd(int type);

/* ---- File and Pell ------------------------------------------------------ */

/* New text, released by the caller through Free: the root folder, without a
 * trailing slash. */
ZU_API char *ZuFile_getRoot(void);
ZU_API int64_t ZuPell_getUserId(void);
/* Opens the service file's customer-service link; returns 1 or 0 as ZuApp_openWebBrowser does. */
ZU_API int ZuPell_openCustomerSeviceWindow(void);
ZU_API void ZuPell_PushNotification_sendAll(void);
ZU_API void ZuPell_PushNotification_clearAll(void);

/* ---- Desktop host ------------------------------------------------------- */

/* How an ad on screen is to be drawn. */
enum {
    ZU_PRESENT_NONE = 0,
    ZU_PRESENT_FULLSCREEN = 1,   /* splash, interstitial, video, native */
    ZU_PRESENT_BOTTOM_STRIP = 2, /* banner */
    ZU_PRESENT_TOP_STRIP = 3     /* banner shown with ZU_POSITION_TOP */
};

/* 32 bytes, no hidden padding: int, int, int, int, double, double. */
typedef struct ZuAdPresentation {
    int32_t type;     /* ZU_AD_* */
    int32_t form;     /* ZU_PRESENT_* */
    int32_t seconds;  /* video length, splash duration, else 0 */
    int32_t tapped;   /* the player has tapped it during this showing */
    double elapsed;   /* pump-clock seconds since it opened */
    double remaining; /* max(0, seconds - elapsed) */
} ZuAdPresentation;

/* The game's data folder; the root is <dir>/zuvela unless ZUVELA_ROOT is set.
 * Call it before any other entry. dir is copied; NULL or "" clears it. */
ZU_API void ZuDesktop_setDataDir(const char *dir);
/* Call once a frame on the main thread with a monotonic real-time clock in
 * seconds (not scaled by the game's time scale). Advances ad loading and the
 * splash timer, re-reads the service file at most once a second, then delivers
 * the queued callbacks. Answers how many callbacks it delivered. */
ZU_API int ZuDesktop_pump(double nowSeconds);
/* 1 and *out filled when an ad of that type is on screen; else 0 and *out
 * zeroed. out may be NULL. */
ZU_API int ZuDesktop_getPresentation(int type, ZuAdPresentation *out);
/* The player tapped the ad on screen: queues clicked. */
ZU_API void ZuDesktop_adTapped(int type);
/* The player closed the ad on screen (a banner: as ZuAds_hideAd). For a video,
 * watchedToEnd says whether it ran to its end. */
ZU_API void ZuDesktop_adClosed(int type, int watchedToEnd);
/* Window focus: 0 lost, non-zero regained. A change answers with the pause or
 * resume callback (see README for how it combines with full-screen ads). */
ZU_API void ZuDesktop_setFocus(int focused);
/* Waits until every pause and resume asked for so far has been handed to the
 * game's callback, or maxMs milliseconds pass; answers 1 when none is left. A
 * host that steps frames faster than real time calls it before each pump, so
 * the callbacks reach the game on the same frame in every run. */
ZU_API int ZuDesktop_settle(int maxMs);
/* Inside the log callback: the ZU_LEVEL_* of the line being delivered on this
 * thread; -1 outside a callback. */
ZU_API int ZuDesktop_logLineLevel(void);
/* 1 once ZuApp_exit has been called. */
ZU_API int ZuDesktop_exitRequested(void);

/* 1 when ZuApp_exit has been called since the last take, and clears it: the desktop host answers each request
 * once, by screen, however many hosts asked within one frame. */
ZU_API int ZuDesktop_takeExitRequest(void);
/* Drops every state and callback, as freshly loaded (for tests). Not while a
 * pump or a callback runs. */
ZU_API void ZuDesktop_reset(void);

#ifdef __cplusplus
}
#endif

#endif /* ZUVELA_H */
