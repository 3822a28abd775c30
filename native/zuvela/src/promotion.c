/*
 * promotion.c: the cross-promotion feed, "icon,banner;icon,banner;...", built
 * from the service file's promotion.N items in the order of N.
 *
 * After the first synchronize, a pump that finds the feed changed in the file
 * pushes it again.
 */
#include "zu_internal.h"

#include <pthread.h>
#include <stdlib.h>
#include <string.h>

static pthread_mutex_t promoLock = PTHREAD_MUTEX_INITIALIZER;
static ZuPromotionCallback promoCallback;
static char *sentFeed;   /* NULL: nothing sent yet */
static int promoStyle;

static char *feed_text(void)
{
    const ZuConfig *config = zu_config_lock();
    size_t size = 1;
    for (int i = 1; i < ZU_PROMO_SLOTS; i++)
        if (config->promoIcon[i] != NULL)
            size += strlen(config->promoIcon[i]) + strlen(config->promoBanner[i]) + 2;
    char *feed = malloc(size);
    if (feed != NULL) {
        feed[0] = '\0';
        for (int i = 1; i < ZU_PROMO_SLOTS; i++) {
            if (config->promoIcon[i] == NULL)
                continue;
            if (feed[0] != '\0')
                strcat(feed, ";");
            strcat(feed, config->promoIcon[i]);
            strcat(feed, ",");
            strcat(feed, config->promoBanner[i]);
        }
    }
    zu_config_unlock();
    return feed != NULL ? feed : zu_strdup("");
}

static void deliver(const ZuQueueItem *item)
{
    pthread_mutex_lock(&promoLock);
    ZuPromotionCallback cb = promoCallback;
    pthread_mutex_unlock(&promoLock);
    if (cb != NULL)
        cb(item->text != NULL ? item->text : "");
}

static void send_feed(char *feed, int now)
{
    pthread_mutex_lock(&promoLock);
    free(sentFeed);
    sentFeed = zu_strdup(feed);
    pthread_mutex_unlock(&promoLock);

    if (now) {
        ZuQueueItem item = { .deliver = deliver, .text = feed };
        deliver(&item);
    } else {
        zu_queue_post(deliver, 0, 0, 0, feed);
    }
}

ZU_API void ZuPellInPromotion_synchronize(ZuPromotionCallback cb)
{
    if (cb == NULL)
        zu_log(ZU_LEVEL_WARN, "PROMOTION: synchronize without a callback");
    pthread_mutex_lock(&promoLock);
    promoCallback = cb;
    pthread_mutex_unlock(&promoLock);
    if (cb == NULL)
        return;
    char *feed = feed_text();
    send_feed(feed, zu_on_main_thread());
    free(feed);
}

void zu_promotion_check(void)
{
    pthread_mutex_lock(&promoLock);
    int active = promoCallback != NULL;
    pthread_mutex_unlock(&promoLock);
    if (!active)
        return;
    char *feed = feed_text();
    pthread_mutex_lock(&promoLock);
    int changed = sentFeed == NULL || strcmp(sentFeed, feed) != 0;
    pthread_mutex_unlock(&promoLock);
    if (changed) {
        zu_log(ZU_LEVEL_INFO, "PROMOTION: items changed in the service file, sent again");
        send_feed(feed, 0);
    }
    free(feed);
}

void zu_promotion_reset(void)
{
    pthread_mutex_lock(&promoLock);
    promoCallback = NULL;
    free(sentFeed);
    sentFeed = NULL;
    promoStyle = 0;
    pthread_mutex_unlock(&promoLock);
}

ZU_API void ZuPellInPromotion_setStyle(int style)
{
    if (style < 0 || style > 2) {
        zu_log(ZU_LEVEL_WARN, "PROMOTION: unknown style %d, kept %d", style, promoStyle);
        return;
    }
    pthread_mutex_lock(&promoLock);
    promoStyle = style;
    pthread_mutex_unlock(&promoLock);
    zu_log(ZU_LEVEL_DEBUG, "PROMOTION: style %d", style);
}

ZU_API void ZuPellInPromotion_click(const char *icon)
{
    if (icon == NULL) {
        zu_log(ZU_LEVEL_WARN, "PROMOTION: click without an icon");
        return;
    }
    zu_log(ZU_LEVEL_INFO, "PROMOTION: click on %.200s", icon);
}
