/*
 * queue.c: callbacks waiting for the main thread.
 *
 * Any thread posts; ZuDesktop_pump drains on the main thread. A drain delivers
 * only what was queued when it began, so a callback that posts again (an ad
 * shown from inside an ad event) waits for the next frame instead of looping.
 * An item posted after the lifecycle (an ad's return) stops the drain until
 * the pause and resume calls asked for before it have returned, so it and
 * everything behind it reach the game after them; a stuck callback holds it
 * back for a bounded time only.
 * Callbacks run with no lock held.
 */
#include "zu_internal.h"

#include <pthread.h>
#include <stdlib.h>
#include <time.h>

static pthread_mutex_t queueLock = PTHREAD_MUTEX_INITIALIZER;
static ZuQueueItem *head, *tail;
static int queued;

static double monotonic_seconds(void)
{
    struct timespec now;
    clock_gettime(CLOCK_MONOTONIC, &now);
    return (double)now.tv_sec + (double)now.tv_nsec / 1e9;
}

static void enqueue(ZuDeliverFn deliver, int a, int b, int c, const char *text, unsigned long ticket, double heldUntil)
{
    ZuQueueItem *item = calloc(1, sizeof *item);
    if (item == NULL) {
        zu_log(ZU_LEVEL_ERROR, "QUEUE: out of memory, a callback is lost");
        return;
    }
    item->deliver = deliver;
    item->args[0] = a;
    item->args[1] = b;
    item->args[2] = c;
    item->text = text != NULL ? zu_strdup(text) : NULL;
    item->lifecycleTicket = ticket;
    item->heldUntil = heldUntil;

    pthread_mutex_lock(&queueLock);
    if (tail != NULL)
        tail->next = item;
    else
        head = item;
    tail = item;
    queued++;
    pthread_mutex_unlock(&queueLock);
}

void zu_queue_post(ZuDeliverFn deliver, int a, int b, int c, const char *text)
{
    enqueue(deliver, a, b, c, text, 0, 0.0);
}

void zu_queue_post_after_lifecycle(ZuDeliverFn deliver, int a, int b, int holdMs)
{
    enqueue(deliver, a, b, 0, NULL, zu_lifecycle_ticket(), monotonic_seconds() + holdMs / 1000.0);
}

/* An item waiting for a pause or resume to reach the game holds back the ones behind it: order is kept. */
static int held_back(unsigned long ticket, double heldUntil)
{
    if (ticket == 0 || zu_lifecycle_done(ticket))
        return 0;
    if (monotonic_seconds() < heldUntil)
        return 1;
    zu_log(ZU_LEVEL_WARN, "QUEUE: the pause or resume callback is still running; what waited for it goes out now");
    return 0;
}

int zu_queue_drain(void)
{
    pthread_mutex_lock(&queueLock);
    int due = queued;
    pthread_mutex_unlock(&queueLock);

    int delivered = 0;
    while (delivered < due) {
        pthread_mutex_lock(&queueLock);
        ZuQueueItem *item = head;
        unsigned long ticket = item != NULL ? item->lifecycleTicket : 0;
        double heldUntil = item != NULL ? item->heldUntil : 0.0;
        pthread_mutex_unlock(&queueLock);
        /* Asked outside the queue's lock: the lifecycle lock is taken while lines are logged. */
        if (held_back(ticket, heldUntil))
            break;
        pthread_mutex_lock(&queueLock);
        if (item != head)
            item = NULL;   /* a reset emptied it meanwhile */
        if (item != NULL) {
            head = item->next;
            if (head == NULL)
                tail = NULL;
            queued--;
        }
        pthread_mutex_unlock(&queueLock);
        if (item == NULL)
            break;   /* a reset emptied it */

        item->deliver(item);
        free(item->text);
        free(item);
        delivered++;
    }
    return delivered;
}

void zu_queue_reset(void)
{
    pthread_mutex_lock(&queueLock);
    ZuQueueItem *item = head;
    head = tail = NULL;
    queued = 0;
    pthread_mutex_unlock(&queueLock);
    while (item != NULL) {
        ZuQueueItem *next = item->next;
        free(item->text);
        free(item);
        item = next;
    }
}
