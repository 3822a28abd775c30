/*
 * strings.c: texts crossing to and from the game: the version text, Free,
 * the platform answer, the self-test's TestFunc and wrapString, and the
 * string callback.
 *
 * Every new text handed out is malloc'ed so that Free (free) releases it, and
 * so does the game's CoTaskMem allocator on Unix, which is also malloc.
 */
#include "zu_internal.h"

#include <pthread.h>
#include <stdlib.h>
#include <string.h>

static pthread_mutex_t stringLock = PTHREAD_MUTEX_INITIALIZER;
static ZuStringCallback stringCallback;

char *zu_strdup(const char *s)
{
    return zu_strcat3(s, NULL, NULL);
}

char *zu_strcat3(const char *a, const char *b, const char *c)
{
    size_t la = a ? strlen(a) : 0, lb = b ? strlen(b) : 0, lc = c ? strlen(c) : 0;
    char *out = malloc(la + lb + lc + 1);
    if (out == NULL) {
        zu_log(ZU_LEVEL_ERROR, "MEMORY: out of memory for a text of %zu bytes", la + lb + lc + 1);
        abort();
    }
    if (la) memcpy(out, a, la);
    if (lb) memcpy(out + la, b, lb);
    if (lc) memcpy(out + la + lb, c, lc);
    out[la + lb + lc] = '\0';
    return out;
}

void zu_strings_reset(void)
{
    pthread_mutex_lock(&stringLock);
    stringCallback = NULL;
    pthread_mutex_unlock(&stringLock);
}

ZU_API const char *zuvelaVersion(void)
{
    return "zuvela " ZUVELA_VERSION_TEXT " desktop";
}

ZU_API int ZuPlatform(void)
{
#if defined(_WIN32)
    return ZU_PLATFORM_WIN32;
#elif defined(__APPLE__)
    return ZU_PLATFORM_MAC;
#else
    return ZU_PLATFORM_UNKNOWN;
#endif
}

ZU_API void Free(void *p)
{
    free(p);
}

ZU_API void TestFunc(ZuTestCallback cb)
{
    if (cb == NULL) {
        zu_log(ZU_LEVEL_WARN, "TEST: TestFunc without a callback");
        return;
    }
    ZuParameter param = { 1, 2 };
    cb(&param);
}

ZU_API void RegisterStringCallback(ZuStringCallback cb)
{
    pthread_mutex_lock(&stringLock);
    stringCallback = cb;
    pthread_mutex_unlock(&stringLock);
}

ZU_API void wrapString(const char *src, char **ret)
{
    if (ret == NULL) {
        zu_log(ZU_LEVEL_WARN, "STRING: wrapString without a place for its answer");
        return;
    }
    if (src == NULL) {
        zu_log(ZU_LEVEL_WARN, "STRING: wrapString of a null text, taken as empty");
        src = "";
    }

    pthread_mutex_lock(&stringLock);
    ZuStringCallback cb = stringCallback;
    pthread_mutex_unlock(&stringLock);

    char *answer = cb != NULL ? cb(src) : NULL;   /* ours to free */
    char *head = zu_strcat3(*ret, "|", src);
    char *wrapped = answer != NULL ? zu_strcat3(head, "|", answer) : zu_strdup(head);
    free(head);
    free(answer);

    free(*ret);
    *ret = wrapped;
}
