/*
 * file.c: the root folder and its service file path.
 *
 * The root is $ZUVELA_ROOT when set and not empty, else <data dir>/zuvela where
 * the host names the game's data folder with ZuDesktop_setDataDir. Without
 * either it falls back to $XDG_DATA_HOME/swish/zuvela (or
 * ~/.local/share/swish/zuvela), with one log line.
 */
#include "zu_internal.h"

#include <errno.h>
#include <pthread.h>
#include <stdlib.h>
#include <string.h>
#include <sys/stat.h>

static pthread_mutex_t fileLock = PTHREAD_MUTEX_INITIALIZER;
static char *dataDir;
static int fallbackLogged;

static char *strip_trailing_slashes(char *path)
{
    size_t n = strlen(path);
    while (n > 1 && path[n - 1] == '/')
        path[--n] = '\0';
    return path;
}

char *zu_root_path(void)
{
    const char *env = getenv("ZUVELA_ROOT");
    if (env != NULL && env[0] != '\0')
        return strip_trailing_slashes(zu_strdup(env));

    pthread_mutex_lock(&fileLock);
    char *root = dataDir != NULL ? zu_strcat3(dataDir, "/zuvela", NULL) : NULL;
    int logIt = 0;
    if (root == NULL) {
        const char *xdg = getenv("XDG_DATA_HOME");
        const char *home = getenv("HOME");
        if (xdg != NULL && xdg[0] == '/')
            root = zu_strcat3(xdg, "/swish/zuvela", NULL);
        else if (home != NULL && home[0] != '\0')
            root = zu_strcat3(home, "/.local/share/swish/zuvela", NULL);
        else
            root = zu_strdup("zuvela");
        logIt = !fallbackLogged;
        fallbackLogged = 1;
    }
    pthread_mutex_unlock(&fileLock);

    if (logIt)
        zu_log(ZU_LEVEL_WARN, "FILE: no data folder given (ZuDesktop_setDataDir) and no ZUVELA_ROOT, using %s", root);
    return strip_trailing_slashes(root);
}

char *zu_service_path(void)
{
    char *root = zu_root_path();
    char *path = zu_strcat3(root, "/service.cfg", NULL);
    free(root);
    return path;
}

int zu_make_dirs(const char *path)
{
    if (path == NULL || path[0] == '\0')
        return -1;
    char *copy = zu_strdup(path);
    int result = 0;
    for (char *p = copy + 1; ; p++) {
        if (*p == '/' || *p == '\0') {
            char saved = *p;
            *p = '\0';
            if (mkdir(copy, 0755) != 0 && errno != EEXIST) {
                zu_log(ZU_LEVEL_ERROR, "FILE: [%s] cannot make folder: %s", copy, strerror(errno));
                result = -1;
                break;
            }
            *p = saved;
            if (saved == '\0')
                break;
        }
    }
    free(copy);
    return result;
}

void zu_file_reset(void)
{
    pthread_mutex_lock(&fileLock);
    free(dataDir);
    dataDir = NULL;
    fallbackLogged = 0;
    pthread_mutex_unlock(&fileLock);
}

ZU_API void ZuDesktop_setDataDir(const char *dir)
{
    pthread_mutex_lock(&fileLock);
    free(dataDir);
    dataDir = (dir != NULL && dir[0] != '\0') ? strip_trailing_slashes(zu_strdup(dir)) : NULL;
    pthread_mutex_unlock(&fileLock);
}

ZU_API char *ZuFile_getRoot(void)
{
    return zu_root_path();
}
