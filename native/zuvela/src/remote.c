/*
 * remote.c: remote settings, the service file's setting.<key> lines.
 *
 * cacheTimes counts calls. A read from the file (cacheTimes <= 0, or nothing
 * cached for the key and default) stores the answer with cacheTimes uses; a
 * later call with cacheTimes > 0 answers from the cache while uses are left,
 * one use per call, and reads the file again once they are spent. A call with
 * cacheTimes <= 0 always reads the file and replaces the cached answer.
 * So with the game's cacheTimes 1, two calls in a row read the file once.
 */
#include "zu_internal.h"

#include <pthread.h>
#include <stdlib.h>
#include <string.h>

#define CACHE_SIZE 64

typedef struct CacheEntry {
    char *key;
    char *defaultValue;
    char *answer;
    int usesLeft;
} CacheEntry;

static pthread_mutex_t cacheLock = PTHREAD_MUTEX_INITIALIZER;
static CacheEntry cache[CACHE_SIZE];
static int cacheNext;   /* slot reused when the cache is full */

static void entry_free(CacheEntry *e)
{
    free(e->key);
    free(e->defaultValue);
    free(e->answer);
    memset(e, 0, sizeof *e);
}

/* Under cacheLock. */
static CacheEntry *find(const char *key, const char *defaultValue)
{
    for (int i = 0; i < CACHE_SIZE; i++)
        if (cache[i].key != NULL && strcmp(cache[i].key, key) == 0 && strcmp(cache[i].defaultValue, defaultValue) == 0)
            return &cache[i];
    return NULL;
}

/* Under cacheLock. */
static void store(const char *key, const char *defaultValue, const char *answer, int uses)
{
    CacheEntry *e = find(key, defaultValue);
    if (e == NULL) {
        for (int i = 0; i < CACHE_SIZE && e == NULL; i++)
            if (cache[i].key == NULL)
                e = &cache[i];
        if (e == NULL) {
            e = &cache[cacheNext];
            cacheNext = (cacheNext + 1) % CACHE_SIZE;
        }
        entry_free(e);
        e->key = zu_strdup(key);
        e->defaultValue = zu_strdup(defaultValue);
    }
    free(e->answer);
    e->answer = zu_strdup(answer);
    e->usesLeft = uses > 0 ? uses : 0;
}

void zu_remote_reset(void)
{
    pthread_mutex_lock(&cacheLock);
    for (int i = 0; i < CACHE_SIZE; i++)
        entry_free(&cache[i]);
    cacheNext = 0;
    pthread_mutex_unlock(&cacheLock);
}

ZU_API char *ZuPellServiceSetting_getSetting(const char *key, const char *defaultValue, int cacheTimes)
{
    if (defaultValue == NULL)
        defaultValue = "";
    if (key == NULL || key[0] == '\0') {
        zu_log(ZU_LEVEL_WARN, "SETTINGS: getSetting without a key, answered the default \"%.80s\"", defaultValue);
        return zu_strdup(defaultValue);
    }

    if (cacheTimes > 0) {
        pthread_mutex_lock(&cacheLock);
        CacheEntry *e = find(key, defaultValue);
        if (e != NULL && e->usesLeft > 0) {
            e->usesLeft--;
            char *answer = zu_strdup(e->answer);
            pthread_mutex_unlock(&cacheLock);
            return answer;
        }
        pthread_mutex_unlock(&cacheLock);
    }

    const ZuConfig *config = zu_config_lock();
    const char *value = zu_config_setting(config, key);
    char *answer = zu_strdup(value != NULL ? value : defaultValue);
    zu_config_unlock();

    pthread_mutex_lock(&cacheLock);
    store(key, defaultValue, answer, cacheTimes);
    pthread_mutex_unlock(&cacheLock);
    return answer;
}
