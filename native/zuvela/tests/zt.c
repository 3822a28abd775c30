/*
 * zt.c: the harness behind zt.h.
 */

#include "zt.h"

#include <fcntl.h>
#include <ftw.h>
#include <pthread.h>
#include <stdlib.h>
#include <sys/stat.h>
#include <time.h>
#include <unistd.h>

int zt_failures;
const char *zt_case = "";

static char rootDir[256];
static char servicePath[300];
static pthread_mutex_t logLock = PTHREAD_MUTEX_INITIALIZER;
static char **logLines;
static int logCount;
static long mtimeStep;

static void on_log(const char *message)
{
    pthread_mutex_lock(&logLock);
    char **grown = realloc(logLines, sizeof(char *) * (size_t)(logCount + 1));
    if (grown != NULL) {
        logLines = grown;
        logLines[logCount++] = strdup(message);
    }
    pthread_mutex_unlock(&logLock);
}

void zt_log_clear(void)
{
    pthread_mutex_lock(&logLock);
    for (int i = 0; i < logCount; i++)
        free(logLines[i]);
    free(logLines);
    logLines = NULL;
    logCount = 0;
    pthread_mutex_unlock(&logLock);
}

int zt_log_count(const char *text)
{
    int n = 0;
    pthread_mutex_lock(&logLock);
    for (int i = 0; i < logCount; i++)
        if (strstr(logLines[i], text) != NULL)
            n++;
    pthread_mutex_unlock(&logLock);
    return n;
}

void zt_log_dump(void)
{
    pthread_mutex_lock(&logLock);
    for (int i = 0; i < logCount; i++)
        fprintf(stderr, "    log: %s\n", logLines[i]);
    pthread_mutex_unlock(&logLock);
}

static int remove_entry(const char *path, const struct stat *st, int flag, struct FTW *ftw)
{
    (void)st; (void)flag; (void)ftw;
    return remove(path);
}

static void remove_root(void)
{
    if (rootDir[0] != '\0')
        nftw(rootDir, remove_entry, 16, FTW_DEPTH | FTW_PHYS);
    rootDir[0] = '\0';
}

const char *zt_fresh(const char *caseName)
{
    static int registered;
    if (!registered) {
        atexit(remove_root);
        atexit(zt_log_clear);
        registered = 1;
    }
    zt_case = caseName;
    ZuDesktop_reset();
    remove_root();
    zt_log_clear();
    snprintf(rootDir, sizeof rootDir, "/tmp/zuvela-test-XXXXXX");
    if (mkdtemp(rootDir) == NULL) {
        perror("mkdtemp");
        exit(2);
    }
    snprintf(servicePath, sizeof servicePath, "%s/service.cfg", rootDir);
    setenv("ZUVELA_ROOT", rootDir, 1);
    setenv("ZUVELA_STDERR", "0", 1);
    ZuLog_RegisterFunc(on_log);
    return rootDir;
}

const char *zt_service_path(void)
{
    return servicePath;
}

void zt_write_file(const char *path, const char *text)
{
    FILE *f = fopen(path, "wb");
    if (f == NULL) {
        perror(path);
        exit(2);
    }
    fwrite(text, 1, strlen(text), f);
    fclose(f);
    struct timespec times[2];
    clock_gettime(CLOCK_REALTIME, &times[0]);
    times[0].tv_sec += ++mtimeStep;
    times[1] = times[0];
    utimensat(AT_FDCWD, path, times, 0);
}

char *zt_read_file(const char *path)
{
    FILE *f = fopen(path, "rb");
    if (f == NULL)
        return NULL;
    size_t cap = 4096, n = 0;
    char *buf = malloc(cap);
    size_t got;
    while ((got = fread(buf + n, 1, cap - n - 1, f)) > 0) {
        n += got;
        if (cap - n - 1 == 0)
            buf = realloc(buf, cap *= 2);
    }
    buf[n] = '\0';
    fclose(f);
    return buf;
}

void zt_sleep_ms(int ms)
{
    struct timespec ts = { ms / 1000, (long)(ms % 1000) * 1000000L };
    nanosleep(&ts, NULL);
}

int zt_wait_int(volatile int *counter, int target, int timeoutMs)
{
    for (int waited = 0; waited < timeoutMs; waited += 5) {
        if (__atomic_load_n(counter, __ATOMIC_SEQ_CST) >= target)
            return 1;
        zt_sleep_ms(5);
    }
    return __atomic_load_n(counter, __ATOMIC_SEQ_CST) >= target;
}

int zt_finish(const char *suite)
{
    ZuDesktop_reset();
    if (zt_failures == 0)
        printf("%s: all checks passed\n", suite);
    else
        printf("%s: %d check(s) failed\n", suite, zt_failures);
    return zt_failures == 0 ? 0 : 1;
}
