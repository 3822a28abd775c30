/*
 * app.c: the application entries: initialise, stage enter, destroy, exit,
 * app version, web links and the store page.
 *
 * The thread that calls ZuApp_initialize is the main thread; a synchronize
 * made there is answered at once, from any other thread at the next pump.
 */
#include "zu_internal.h"

#include <pthread.h>
#include <stdlib.h>

static pthread_mutex_t appLock = PTHREAD_MUTEX_INITIALIZER;
static pthread_t mainThread;
static int haveMainThread;
static int initialized;
static int appServiceId, appServiceVersion;
static int exitRequested;

int zu_on_main_thread(void)
{
    pthread_mutex_lock(&appLock);
    if (!haveMainThread) {
        mainThread = pthread_self();
        haveMainThread = 1;
    }
    int onMain = pthread_equal(mainThread, pthread_self());
    pthread_mutex_unlock(&appLock);
    return onMain;
}

int zu_app_initialized(void)
{
    pthread_mutex_lock(&appLock);
    int result = initialized;
    pthread_mutex_unlock(&appLock);
    return result;
}

void zu_app_ids(int *serviceId, int *serviceVersion)
{
    pthread_mutex_lock(&appLock);
    *serviceId = appServiceId;
    *serviceVersion = appServiceVersion;
    pthread_mutex_unlock(&appLock);
}

void zu_app_reset(void)
{
    pthread_mutex_lock(&appLock);
    haveMainThread = 0;
    initialized = 0;
    appServiceId = appServiceVersion = 0;
    exitRequested = 0;
    pthread_mutex_unlock(&appLock);
}

ZU_API void ZuApp_initialize(int serviceId, int serviceVersion, int channelId, const char *props)
{
    pthread_mutex_lock(&appLock);
    int again = initialized;
    mainThread = pthread_self();
    haveMainThread = 1;
    initialized = 1;
    appServiceId = serviceId;
    appServiceVersion = serviceVersion;
    pthread_mutex_unlock(&appLock);

    const ZuConfig *config = zu_config_lock();
    int fileChannel = config->channelId;
    zu_config_unlock();
    char *root = zu_root_path();
    zu_log(ZU_LEVEL_INFO, "APP: %s service %d version %d, channel %d (the service file's %d), props \"%.200s\", root %s",
           again ? "initialized again:" : "initialized:", serviceId, serviceVersion, channelId, fileChannel,
           props != NULL ? props : "", root);
    free(root);
}

ZU_API void ZuApp_onStageEnter(void)
{
    zu_log(ZU_LEVEL_DEBUG, "APP: stage enter");
}

ZU_API void ZuApp_destroy(void)
{
    zu_log(ZU_LEVEL_INFO, "APP: destroy");
    zu_ads_reset();
}

ZU_API void ZuApp_exit(void)
{
    pthread_mutex_lock(&appLock);
    exitRequested = 1;
    pthread_mutex_unlock(&appLock);
    zu_log(ZU_LEVEL_INFO, "APP: exit requested");
}

ZU_API int ZuDesktop_exitRequested(void)
{
    pthread_mutex_lock(&appLock);
    int result = exitRequested;
    pthread_mutex_unlock(&appLock);
    return result;
}

ZU_API int ZuDesktop_takeExitRequest(void)
{
    pthread_mutex_lock(&appLock);
    int result = exitRequested;
    exitRequested = 0;
    pthread_mutex_unlock(&appLock);
    return result;
}

ZU_API int ZuApp_getAppVersion(void)
{
    const ZuConfig *config = zu_config_lock();
    int version = config->appVersion;
    zu_config_unlock();
    return version;
}

ZU_API int ZuApp_openWebBrowser(const char *url, int mode)
{
    (void)mode;   /* phones pick an in-app or outside browser; the desktop has one */
    return zu_open_url(url);
}

ZU_API void ZuApp_evaluateApp(int intro)
{
    const ZuConfig *config = zu_config_lock();
    char *url = zu_strdup(config->storeUrl);
    zu_config_unlock();
    zu_log(ZU_LEVEL_DEBUG, "APP: rating%s: store page", intro ? " with intro" : "");
    zu_open_url(url);
    free(url);
}
