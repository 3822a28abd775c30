/*
 * zu_internal.h: what the library's modules share and do not export.
 */
#ifndef ZU_INTERNAL_H
#define ZU_INTERNAL_H

#include "zuvela.h"

#include <stddef.h>
#include <stdint.h>

#define ZU_AD_TYPE_COUNT 6   /* indexable by ZU_AD_*, slot 0 unused */
#define ZU_PROMO_SLOTS 100   /* promotion.1 .. promotion.99 */

/* log.c */
void zu_log(int level, const char *fmt, ...) __attribute__((format(printf, 2, 3)));
void zu_log_set_level(int level);
void zu_log_reset(void);

/* strings.c */
char *zu_strdup(const char *s);       /* NULL gives "" */
char *zu_strcat3(const char *a, const char *b, const char *c);
void zu_strings_reset(void);

/* file.c */
char *zu_root_path(void);             /* malloc'ed */
char *zu_service_path(void);          /* malloc'ed: <root>/service.cfg */
int zu_make_dirs(const char *path);   /* 0 on success */
void zu_file_reset(void);

/* settings.c: the service file, parsed; values valid while locked. */
typedef struct ZuAdConfig {
    int filled;
    int loadMs;
    int seconds;
} ZuAdConfig;

typedef struct ZuSettingEntry {
    char *key;      /* without the "setting." prefix */
    char *value;
} ZuSettingEntry;

typedef struct ZuConfig {
    int appVersion;
    int channelId;
    int serviceState;
    int logLevel;
    int64_t userId;
    char *props;
    char *storeUrl;
    char *serviceUrl;
    char *promoIcon[ZU_PROMO_SLOTS];     /* NULL: no item in that slot */
    char *promoBanner[ZU_PROMO_SLOTS];
    ZuSettingEntry *settings;
    int settingCount;
    ZuAdConfig ads[ZU_AD_TYPE_COUNT];
    unsigned generation;                 /* +1 at every parse */
} ZuConfig;

const ZuConfig *zu_config_lock(void); /* re-reads the file when it changed */
void zu_config_unlock(void);
const char *zu_config_setting(const ZuConfig *config, const char *key); /* NULL if absent */
void zu_settings_reset(void);

/* queue.c: callbacks waiting for the main thread. */
typedef struct ZuQueueItem ZuQueueItem;
typedef void (*ZuDeliverFn)(const ZuQueueItem *item);
struct ZuQueueItem {
    ZuDeliverFn deliver;
    int args[3];
    char *text;
    unsigned long lifecycleTicket;   /* 0, or held back until that pause/resume call has returned */
    double heldUntil;                /* monotonic seconds: past this it goes out anyway */
    ZuQueueItem *next;
};
void zu_queue_post(ZuDeliverFn deliver, int a, int b, int c, const char *text);
/* Queued now, delivered (in order with everything else) once every pause and resume callback asked for so far
 * has returned, or after holdMs at most. The poster never waits. */
void zu_queue_post_after_lifecycle(ZuDeliverFn deliver, int a, int b, int holdMs);
int zu_queue_drain(void);
void zu_queue_reset(void);

/* app.c */
int zu_on_main_thread(void);          /* also claims the main thread if none yet */
int zu_app_initialized(void);
void zu_app_ids(int *serviceId, int *serviceVersion);
void zu_app_reset(void);

/* lifecycle.c: pause and resume from the library's thread. */
enum { ZU_HOLD_AD = 1, ZU_HOLD_FOCUS = 2 };
void zu_lifecycle_hold(int reason, int on);
void zu_lifecycle_reset(void);
/* A ticket for every pause and resume call asked for so far; done once they have all returned to the library
 * (or were dropped by a reset). Neither waits. */
unsigned long zu_lifecycle_ticket(void);
int zu_lifecycle_done(unsigned long ticket);

/* opener.c */
/* 1 when the opener was started for the link, 0 when the link was refused or no opener could start. */
int zu_open_url(const char *url);

/* appinfo.c, promotion.c, remote.c, ads.c, pell.c */
void zu_appinfo_check(void);
void zu_appinfo_reset(void);
void zu_promotion_check(void);
void zu_promotion_reset(void);
void zu_remote_reset(void);
void zu_ads_advance(double now);
void zu_ads_reset(void);

#endif /* ZU_INTERNAL_H */
