/*
 * lifecycle.c: the pause and resume callbacks, called from the library's own
 * thread as a phone's service would.
 *
 * One worker thread, started at the first need, calls them in the order they
 * were asked for; short-lived threads per call could deliver a resume before
 * its pause. The game is held paused while any reason holds (a full-screen ad
 * on screen, the window without focus): pause goes out when the first reason
 * starts, resume when the last one ends, so regaining focus under an open ad
 * does not resume the game.
 *
 * Closing an ad waits (briefly) for the resume to have been handed to the game
 * before the ad's return event is queued, so the game hears them in that order,
 * as it does on a phone.
 */
#include "zu_internal.h"

#include <pthread.h>
#include <stdlib.h>
#include <time.h>

enum { JOB_PAUSE, JOB_RESUME };
#define JOB_CAPACITY 64

static pthread_mutex_t lifeLock = PTHREAD_MUTEX_INITIALIZER;
static pthread_cond_t lifeWake = PTHREAD_COND_INITIALIZER;
static pthread_cond_t lifeIdle = PTHREAD_COND_INITIALIZER;
static int busy;
static ZuVoidCallback pauseCallback, resumeCallback;
static int holds;
static int focusLost;
static int jobs[JOB_CAPACITY];
static int jobHead, jobCount;
static int workerRunning, workerStop;
static pthread_t worker;

static void *worker_main(void *unused)
{
    (void)unused;
    pthread_mutex_lock(&lifeLock);
    for (;;) {
        while (jobCount == 0 && !workerStop)
            pthread_cond_wait(&lifeWake, &lifeLock);
        if (jobCount == 0 && workerStop)
            break;
        int job = jobs[jobHead];
        jobHead = (jobHead + 1) % JOB_CAPACITY;
        jobCount--;
        ZuVoidCallback cb = job == JOB_PAUSE ? pauseCallback : resumeCallback;
        busy = 1;
        pthread_mutex_unlock(&lifeLock);
        if (cb != NULL)
            cb();
        pthread_mutex_lock(&lifeLock);
        busy = 0;
        if (jobCount == 0)
            pthread_cond_broadcast(&lifeIdle);
    }
    busy = 0;
    pthread_cond_broadcast(&lifeIdle);
    pthread_mutex_unlock(&lifeLock);
    return NULL;
}

/* Under lifeLock. */
static void post_job(int job)
{
    if (jobCount == JOB_CAPACITY) {
        zu_log(ZU_LEVEL_ERROR, "APP: too many pause and resume calls waiting, one dropped");
        return;
    }
    if (!workerRunning) {
        workerStop = 0;
        if (pthread_create(&worker, NULL, worker_main, NULL) != 0) {
            zu_log(ZU_LEVEL_ERROR, "APP: cannot start the pause and resume thread");
            return;
        }
        workerRunning = 1;
    }
    jobs[(jobHead + jobCount) % JOB_CAPACITY] = job;
    jobCount++;
    pthread_cond_signal(&lifeWake);
}

void zu_lifecycle_hold(int reason, int on)
{
    pthread_mutex_lock(&lifeLock);
    int before = holds;
    holds = on ? (holds | reason) : (holds & ~reason);
    if (before == 0 && holds != 0)
        post_job(JOB_PAUSE);
    else if (before != 0 && holds == 0)
        post_job(JOB_RESUME);
    pthread_mutex_unlock(&lifeLock);
}

void zu_lifecycle_wait_idle(int timeoutMs)
{
    struct timespec until;
    clock_gettime(CLOCK_REALTIME, &until);
    until.tv_sec += timeoutMs / 1000;
    until.tv_nsec += (long)(timeoutMs % 1000) * 1000000L;
    if (until.tv_nsec >= 1000000000L) {
        until.tv_sec++;
        until.tv_nsec -= 1000000000L;
    }
    pthread_mutex_lock(&lifeLock);
    while ((jobCount > 0 || busy) && workerRunning) {
        if (pthread_cond_timedwait(&lifeIdle, &lifeLock, &until) != 0) {
            zu_log(ZU_LEVEL_WARN, "APP: the resume callback is still running; the ad's return goes out without waiting");
            break;
        }
    }
    pthread_mutex_unlock(&lifeLock);
}

static void stop_worker(void)
{
    pthread_mutex_lock(&lifeLock);
    int running = workerRunning;
    workerStop = 1;
    jobCount = 0;
    pthread_cond_broadcast(&lifeWake);
    pthread_mutex_unlock(&lifeLock);
    if (running)
        pthread_join(worker, NULL);
    pthread_mutex_lock(&lifeLock);
    workerRunning = 0;
    workerStop = 0;
    pthread_mutex_unlock(&lifeLock);
}

void zu_lifecycle_reset(void)
{
    stop_worker();
    pthread_mutex_lock(&lifeLock);
    pauseCallback = resumeCallback = NULL;
    holds = 0;
    focusLost = 0;
    jobHead = jobCount = 0;
    pthread_mutex_unlock(&lifeLock);
}

/* At unload: a worker waiting on its condition must not outlive the library. */
__attribute__((destructor)) static void lifecycle_unload(void)
{
    stop_worker();
}

ZU_API void ZuApp_RegisterPauseAndResumeFunc(ZuVoidCallback pause, ZuVoidCallback resume)
{
    pthread_mutex_lock(&lifeLock);
    pauseCallback = pause;
    resumeCallback = resume;
    pthread_mutex_unlock(&lifeLock);
}

ZU_API void ZuDesktop_setFocus(int focused)
{
    pthread_mutex_lock(&lifeLock);
    int lost = !focused;
    int changed = lost != focusLost;
    focusLost = lost;
    pthread_mutex_unlock(&lifeLock);
    if (!changed)
        return;
    zu_log(ZU_LEVEL_DEBUG, "APP: window focus %s", lost ? "lost" : "regained");
    zu_lifecycle_hold(ZU_HOLD_FOCUS, lost);
}
