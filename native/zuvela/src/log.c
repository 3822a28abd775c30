/*
 * log.c: the library's own log lines.
 *
 * Every line is "ZUVELA: " + message. It goes to the registered log callback, from
 * whatever thread wrote it, or to stderr while no callback is registered (always to
 * stderr with ZUVELA_STDERR=1, never with ZUVELA_STDERR=0). Lines below
 * the service file's log level are dropped; warnings and errors always pass.
 * While the callback runs, ZuDesktop_logLineLevel() on that thread answers the
 * line's level, so the host can sort the line without a mark in its text.
 */
#include "zu_internal.h"

#include <pthread.h>
#include <stdarg.h>
#include <stdatomic.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>

static pthread_mutex_t logLock = PTHREAD_MUTEX_INITIALIZER;
static ZuLogCallback logCallback;
static atomic_int logLevel = ZU_LEVEL_DEBUG;
static _Thread_local int deliveringLevel = -1;

void zu_log(int level, const char *fmt, ...)
{
    if (level < ZU_LEVEL_WARN && level < atomic_load(&logLevel))
        return;

    /* A fixed buffer: logging must work when allocation does not. */
    char line[1024];
    int head = snprintf(line, sizeof line, "ZUVELA: ");
    va_list ap;
    va_start(ap, fmt);
    vsnprintf(line + head, sizeof line - (size_t)head, fmt, ap);
    va_end(ap);

    pthread_mutex_lock(&logLock);
    ZuLogCallback cb = logCallback;
    pthread_mutex_unlock(&logLock);

    /* The game's log echoes callback lines itself, so stderr would see them twice. */
    const char *toStderr = getenv("ZUVELA_STDERR");
    int echo = toStderr != NULL ? strcmp(toStderr, "0") != 0 : cb == NULL;
    if (echo)
        fprintf(stderr, "%s\n", line);
    if (cb != NULL) {
        int outer = deliveringLevel;   /* a callback that logs again nests */
        deliveringLevel = level;
        cb(line);
        deliveringLevel = outer;
    }
}

ZU_API int ZuDesktop_logLineLevel(void)
{
    return deliveringLevel;
}

void zu_log_set_level(int level)
{
    atomic_store(&logLevel, level);
}

void zu_log_reset(void)
{
    pthread_mutex_lock(&logLock);
    logCallback = NULL;
    pthread_mutex_unlock(&logLock);
    atomic_store(&logLevel, ZU_LEVEL_DEBUG);
}

ZU_API void ZuLog_RegisterFunc(ZuLogCallback cb)
{
    pthread_mutex_lock(&logLock);
    logCallback = cb;
    pthread_mutex_unlock(&logLock);
}

ZU_API int ZuLog_level(void)
{
    const ZuConfig *config = zu_config_lock();
    int level = config->logLevel;
    zu_config_unlock();
    return level;
}
