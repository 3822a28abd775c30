/*
 * desktop.c: the host's per-frame pump and the reset used by tests.
 */
#include "zu_internal.h"

#include <pthread.h>

/* The file check is a stat; once a second is plenty for a designer's edit. */
#define FILE_CHECK_SECONDS 1.0

static pthread_mutex_t pumpLock = PTHREAD_MUTEX_INITIALIZER;
static double lastFileCheck;
static int fileChecked;

ZU_API int ZuDesktop_pump(double nowSeconds)
{
    zu_ads_advance(nowSeconds);

    pthread_mutex_lock(&pumpLock);
    int due = !fileChecked || nowSeconds - lastFileCheck >= FILE_CHECK_SECONDS || nowSeconds < lastFileCheck;
    if (due) {
        lastFileCheck = nowSeconds;
        fileChecked = 1;
    }
    pthread_mutex_unlock(&pumpLock);
    if (due) {
        zu_appinfo_check();
        zu_promotion_check();
    }
    return zu_queue_drain();
}

ZU_API void ZuDesktop_reset(void)
{
    zu_ads_reset();
    zu_lifecycle_reset();
    zu_queue_reset();
    zu_appinfo_reset();
    zu_promotion_reset();
    zu_remote_reset();
    zu_settings_reset();
    zu_app_reset();
    zu_strings_reset();
    zu_file_reset();
    zu_log_reset();
    pthread_mutex_lock(&pumpLock);
    fileChecked = 0;
    lastFileCheck = 0.0;
    pthread_mutex_unlock(&pumpLock);
}
