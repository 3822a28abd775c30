/*
 * zt.h: the C tests' tiny harness: checks that report and go on, a fresh
 * library state in a temporary root per case, captured log lines, and files.
 */
#ifndef ZT_H
#define ZT_H

#include "zuvela.h"

#include <stdio.h>
#include <string.h>

extern int zt_failures;
extern const char *zt_case;   /* name of the running table case, for messages */

#define ZT_CHECK(cond) \
    do { if (!(cond)) { zt_failures++; \
        fprintf(stderr, "%s:%d: [%s] check failed: %s\n", __FILE__, __LINE__, zt_case, #cond); } } while (0)

#define ZT_CHECK_INT(actual, expected) \
    do { long long a_ = (long long)(actual), e_ = (long long)(expected); if (a_ != e_) { zt_failures++; \
        fprintf(stderr, "%s:%d: [%s] %s is %lld, expected %lld\n", __FILE__, __LINE__, zt_case, #actual, a_, e_); } } while (0)

#define ZT_CHECK_STR(actual, expected) \
    do { const char *a_ = (actual), *e_ = (expected); \
        if (a_ == NULL || e_ == NULL ? a_ != e_ : strcmp(a_, e_) != 0) { zt_failures++; \
        fprintf(stderr, "%s:%d: [%s] %s is \"%s\", expected \"%s\"\n", __FILE__, __LINE__, zt_case, #actual, \
                a_ ? a_ : "(null)", e_ ? e_ : "(null)"); } } while (0)

/* Resets the library, makes a new empty root (ZUVELA_ROOT) and captures logs. */
const char *zt_fresh(const char *caseName);
/* <root>/service.cfg */
const char *zt_service_path(void);
/* Writes a file and gives it a new mtime, so a rewrite is seen however
 * coarse the file system's clock is. */
void zt_write_file(const char *path, const char *text);
char *zt_read_file(const char *path);   /* malloc'ed, NULL if missing */
/* Captured log lines containing the text. */
int zt_log_count(const char *text);
void zt_log_clear(void);
void zt_log_dump(void);
/* Sleeps in small steps until *counter >= target or the timeout passes. */
int zt_wait_int(volatile int *counter, int target, int timeoutMs);
void zt_sleep_ms(int ms);
int zt_finish(const char *suite);

#endif
