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
 * An ad's return event is held back in the main-thread queue until the resume
 * asked for at its close has been handed to the game (see queue.c), so the game
 * hears them in that order, as it does on a phone, and nobody waits for it.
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
static ZuVoidCallback pauseCallback, resumeCallback;
static int holds;
static int focusLost;
static int jobs[JOB_CAPACITY];
static int jobHead, jobCount;
static unsigned long jobsPosted, jobsDone;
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
        pthread_mutex_unlock(&lifeLock);
        if (cb != NULL)
            cb();
        pthread_mutex_lock(&lifeLock);
        jobsDone++;
        pthread_cond_broadcast(&lifeIdle);
    }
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
    jobsPosted++;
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

unsigned long zu_lifecycle_ticket(void)
{
    pthread_mutex_lock(&lifeLock);
    unsigned long ticket = jobsPosted;
    pthread_mutex_unlock(&lifeLock);
    return ticket;
}

int zu_lifecycle_done(unsigned long ticket)
{
    pthread_mutex_lock(&lifeLock);
    int done = jobsDone >= ticket;
    pthread_mutex_unlock(&lifeLock);
    return done;
}

ZU_API int ZuDesktop_settle(int maxMs)
{
    struct timespec until;
    clock_gettime(CLOCK_REALTIME, &until);
    long ms = maxMs > 0 ? maxMs : 0;
    until.tv_sec += ms / 1000;
    until.tv_nsec += (ms % 1000) * 1000000L;
    if (until.tv_nsec >= 1000000000L) {
        until.tv_sec++;
        until.tv_nsec -= 1000000000L;
    }
    pthread_mutex_lock(&lifeLock);
    int timedOut = 0;
    while (jobsDone < jobsPosted && !timedOut)
        timedOut = pthread_cond_timedwait(&lifeIdle, &lifeLock, &until) != 0;
    int settled = jobsDone >= jobsPosted;
    pthread_mutex_unlock(&lifeLock);
    return settled;
}

static void stop_worker(void)
{
    pthread_mutex_lock(&lifeLock);
    int running = workerRunning;
    workerStop = 1;
    jobCount = 0;
    jobsDone = jobsPosted;   /* dropped calls hold nothing back */
    pthread_cond_broadcast(&lifeWake);
    pthread_cond_broadcast(&lifeIdle);
    pthread_mutex_unlock(&lifeLock);
    if (running)
        pthread_join(worker, NULL);
    pthread_mutex_lock(&lifeLock);
    workerRunning = 0;
    workerStop = 0;
    jobsDone = jobsPosted;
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
