/*
 * pell.c: the user id, the customer-service window (the service file's
 * service_url, opened in the browser) and push notifications (log lines only:
 * the desktop has no notification service of its own).
 */
#include "zu_internal.h"

#include <stdlib.h>

ZU_API int64_t ZuPell_getUserId(void)
{
    const ZuConfig *config = zu_config_lock();
    int64_t id = config->userId;
    zu_config_unlock();
    return id;
}

ZU_API int ZuPell_openCustomerSeviceWindow(void)
{
    const ZuConfig *config = zu_config_lock();
    char *url = zu_strdup(config->serviceUrl);
    zu_config_unlock();
    zu_log(ZU_LEVEL_DEBUG, "PELL: customer service");
    int opened = zu_open_url(url);
    free(url);
    return opened;
}

ZU_API void ZuPell_PushNotification_sendAll(void)
{
    zu_log(ZU_LEVEL_INFO, "PELL: push notifications: send all (the desktop shows none)");
}

ZU_API void ZuPell_PushNotification_clearAll(void)
{
    zu_log(ZU_LEVEL_INFO, "PELL: push notifications: clear all");
}
