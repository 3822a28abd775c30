/*
 * appinfo.c: app info pushed to the game (service id and version from
 * ZuApp_initialize; channel id and props from the service file) and the
 * service state.
 *
 * After the first synchronize, a pump that finds the file's channel id or
 * props changed pushes the app info again.
 */
#include "zu_internal.h"

#include <pthread.h>
#include <stdlib.h>
#include <string.h>

static pthread_mutex_t infoLock = PTHREAD_MUTEX_INITIALIZER;
static ZuAppInfoCallback infoCallback;
static int sentChannel;
static char *sentProps;   /* NULL: nothing sent yet */

static void deliver(const ZuQueueItem *item)
{
    pthread_mutex_lock(&infoLock);
    ZuAppInfoCallback cb = infoCallback;
    pthread_mutex_unlock(&infoLock);
    if (cb != NULL)
        cb(item->args[0], item->args[1], item->args[2], item->text != NULL ? item->text : "");
}

/* Snapshot of what to send; *props is malloc'ed. Answers whether it differs
 * from what was sent last. */
static int snapshot(int *channel, char **props)
{
    const ZuConfig *config = zu_config_lock();
    *channel = config->channelId;
    *props = zu_strdup(config->props);
    zu_config_unlock();

    pthread_mutex_lock(&infoLock);
    int changed = sentProps == NULL || sentChannel != *channel || strcmp(sentProps, *props) != 0;
    pthread_mutex_unlock(&infoLock);
    return changed;
}

static void send_info(int channel, char *props, int now)
{
    int serviceId, serviceVersion;
    zu_app_ids(&serviceId, &serviceVersion);

    pthread_mutex_lock(&infoLock);
    sentChannel = channel;
    free(sentProps);
    sentProps = zu_strdup(props);
    pthread_mutex_unlock(&infoLock);

    if (now) {
        ZuQueueItem item = { .deliver = deliver, .args = { serviceId, serviceVersion, channel }, .text = props };
        deliver(&item);
    } else {
        zu_queue_post(deliver, serviceId, serviceVersion, channel, props);
    }
}

ZU_API void ZuAppInfo_synchronize(ZuAppInfoCallback cb)
{
    if (cb == NULL)
        zu_log(ZU_LEVEL_WARN, "APPINFO: synchronize without a callback");
    pthread_mutex_lock(&infoLock);
    infoCallback = cb;
    pthread_mutex_unlock(&infoLock);
    if (cb == NULL)
        return;

    int channel;
    char *props;
    snapshot(&channel, &props);
    send_info(channel, props, zu_on_main_thread());
    free(props);
}

void zu_appinfo_check(void)
{
    pthread_mutex_lock(&infoLock);
    int active = infoCallback != NULL;
    pthread_mutex_unlock(&infoLock);
    if (!active)
        return;

    int channel;
    char *props;
    if (snapshot(&channel, &props)) {
        zu_log(ZU_LEVEL_INFO, "APPINFO: channel or props changed in the service file, sent again");
        send_info(channel, props, 0);
    }
    free(props);
}

void zu_appinfo_reset(void)
{
    pthread_mutex_lock(&infoLock);
    infoCallback = NULL;
    free(sentProps);
    sentProps = NULL;
    sentChannel = 0;
    pthread_mutex_unlock(&infoLock);
}

ZU_API int ZuAppInfo_getState(void)
{
    if (!zu_app_initialized())
        return ZU_STATE_UNSET;
    const ZuConfig *config = zu_config_lock();
    int state = config->serviceState;
    zu_config_unlock();
    return state;
}
