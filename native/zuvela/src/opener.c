/*
 * opener.c: opens web links with the desktop's opener.
 *
 * Only http:// and https:// links without blanks or control characters are
 * opened. The opener is xdg-open, or the program named by $ZUVELA_OPENER
 * (tests record what would be opened that way); it is started with
 * posix_spawnp and the link as its single argument, never through a shell.
 * A detached thread reaps it, since xdg-open may wait for the browser.
 */
#include "zu_internal.h"

#include <errno.h>
#include <pthread.h>
#include <spawn.h>
#include <stdint.h>
#include <stdlib.h>
#include <string.h>
#include <strings.h>
#include <sys/types.h>
#include <sys/wait.h>

extern char **environ;

static void *reap(void *arg)
{
    pid_t pid = (pid_t)(intptr_t)arg;
    int status;
    while (waitpid(pid, &status, 0) < 0 && errno == EINTR)
        ;
    return NULL;
}

static const char *refusal(const char *url)
{
    if (url == NULL || url[0] == '\0')
        return "an empty link";
    if (strncasecmp(url, "https://", 8) != 0 && strncasecmp(url, "http://", 7) != 0)
        return "not an http or https link";
    for (const unsigned char *p = (const unsigned char *)url; *p; p++)
        if (*p <= ' ' || *p == 0x7f)
            return "a blank or control character in the link";
    return NULL;
}

int zu_open_url(const char *url)
{
    const char *why = refusal(url);
    if (why != NULL) {
        zu_log(ZU_LEVEL_WARN, "APP: refused to open \"%.200s\": %s", url != NULL ? url : "(null)", why);
        return 0;
    }

    const char *opener = getenv("ZUVELA_OPENER");
    if (opener == NULL || opener[0] == '\0')
        opener = "xdg-open";

    char *argv[3] = { (char *)opener, (char *)url, NULL };
    pid_t pid;
    int err = posix_spawnp(&pid, opener, NULL, NULL, argv, environ);
    if (err != 0) {
        zu_log(ZU_LEVEL_ERROR, "APP: cannot start %s for %s: %s", opener, url, strerror(err));
        return 0;
    }
    zu_log(ZU_LEVEL_INFO, "APP: opening %s with %s", url, opener);

    pthread_t reaper;
    pthread_attr_t attr;
    pthread_attr_init(&attr);
    pthread_attr_setdetachstate(&attr, PTHREAD_CREATE_DETACHED);
    if (pthread_create(&reaper, &attr, reap, (void *)(intptr_t)pid) != 0) {
        zu_log(ZU_LEVEL_WARN, "APP: cannot start a thread to wait for %s; reaping it now", opener);
        reap((void *)(intptr_t)pid);
    }
    pthread_attr_destroy(&attr);
    return 1;
}
