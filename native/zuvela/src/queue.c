/*
 * queue.c: callbacks waiting for the main thread.
 *
 * Any thread posts; ZuDesktop_pump drains on the main thread. A drain delivers
 * only what was queued when it began, so a callback that posts again (an ad
 * shown from inside an ad event) waits for the next frame instead of looping.
 * Callbacks run with no lock held.
 */
#include "zu_internal.h"

#include <pthread.h>
#include <stdlib.h>

static pthread_mutex_t queueLock = PTHREAD_MUTEX_INITIALIZER;
static ZuQueueItem *head, *tail;
static int queued;

void zu_queue_post(ZuDeliverFn deliver, int a, int b, int c, const char *text)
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

    pthread_mutex_lock(&queueLock);
    if (tail != NULL)
        tail->next = item;
    else
        head = item;
    tail = item;
    queued++;
    pthread_mutex_unlock(&queueLock);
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
