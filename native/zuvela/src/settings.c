/*
 * settings.c: the service file, <root>/service.cfg.
 *
 * Plain "key = value" lines; blank lines and lines starting with '#' are
 * skipped; blanks around key and value are trimmed; in values "\n", "\r", "\t"
 * and "\\" stand for line feed, carriage return, tab and backslash. The file is
 * written with the defaults of keyTable when it is missing, and parsed again
 * whenever its size, times or inode change (checked with stat at every lock).
 *
 * A bad line (no '=', unknown key, value of the wrong shape) is logged once per
 * parse and ignored, so its key keeps its default or an earlier good line.
 * Log lines of a parse are written after the lock is released, so a log
 * callback may read settings again.
 */
#include "zu_internal.h"

#include <errno.h>
#include <inttypes.h>
#include <pthread.h>
#include <stdarg.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>
#include <strings.h>
#include <sys/stat.h>

typedef enum {
    K_APP_VERSION, K_CHANNEL_ID, K_SERVICE_STATE, K_LOG_LEVEL, K_USER_ID, K_PROPS,
    K_SETTING_INT, K_PROMOTION, K_STORE_URL, K_SERVICE_URL,
    K_AD_FILLED, K_AD_LOAD_MS, K_AD_SECONDS
} KeyKind;

typedef struct KeyDef {
    const char *key;
    KeyKind kind;
    int adType;            /* for K_AD_* */
    const char *value;     /* default, in file form */
    const char *comment;   /* written above the key in a new file; NULL for none */
} KeyDef;

static const KeyDef keyTable[] = {
    { "app_version", K_APP_VERSION, 0, "1", "App version, a whole number >= 0 (the rating prompt compares it)." },
    { "channel_id", K_CHANNEL_ID, 0, "30000",
      "Channel id reported to the game; it replaces the one the game passes.\n"
      "34000 and 45000 are foreign channels; 15000, 29000 and 30000 domestic channels with ads." },
    { "service_state", K_SERVICE_STATE, 0, "release", "debug (the game draws its debug box) or release." },
    { "log_level", K_LOG_LEVEL, 0, "debug", "Lowest level printed: verbose, debug, info, warn, error, fatal (or 0..5)." },
    { "user_id", K_USER_ID, 0, "0", "User id, a 64-bit whole number." },
    { "props", K_PROPS, 0, "PAC_URL=https://example.com/swish/more-games",
      "App properties: key=value pairs separated by \\n." },
    { "setting.ggkz", K_SETTING_INT, 0, "1",
      "Remote settings, read by the game as whole numbers. Any other setting.<key> line is\n"
      "served as text.\n"
      "ggkz: 1 keeps ads on for a domestic channel without ads; kfkz: 1 shows the customer-service\n"
      "button; pjkz: minutes before the rating prompt is due (0 off); cpkz: 0 an interstitial every\n"
      "second time, else every time; pjan: rating button (0 hidden, 1 the first 16 days, 2 always);\n"
      "kpntj: start-up promotion picture (0 none, 1 random, 2 first, 3 an interstitial instead);\n"
      "kpsec: seconds the start-up picture stays (it has a close button);\n"
      "tcntj: promotion icon and quit panel (0 none, 1 random item, 2 first item)." },
    { "setting.kfkz", K_SETTING_INT, 0, "1", NULL },
    { "setting.pjkz", K_SETTING_INT, 0, "3", NULL },
    { "setting.cpkz", K_SETTING_INT, 0, "0", NULL },
    { "setting.pjan", K_SETTING_INT, 0, "1", NULL },
    { "setting.kpntj", K_SETTING_INT, 0, "2", NULL },
    { "setting.tcntj", K_SETTING_INT, 0, "2", NULL },
    { "setting.kpsec", K_SETTING_INT, 0, "1", NULL },
    { "promotion.1", K_PROMOTION, 0, "promo/item1_icon.png, promo/item1_banner.png",
      "Promotion items promotion.1 .. promotion.99: icon path, banner path (relative to the game's\n"
      "Resources folder). An empty value removes the item." },
    { "promotion.2", K_PROMOTION, 0, "promo/item2_icon.png, promo/item2_banner.png", NULL },
    { "promotion.3", K_PROMOTION, 0, "promo/item3_icon.png, promo/item3_banner.png", NULL },
    { "store_url", K_STORE_URL, 0, "https://example.com/swish/store", "Store page (rating) and customer-service links, http or https." },
    { "service_url", K_SERVICE_URL, 0, "https://example.com/swish/support", NULL },
    { "ad.banner.filled", K_AD_FILLED, ZU_AD_BANNER, "1",
      "Ads: filled 1 loads, 0 fails to load; load_ms is the load time in milliseconds;\n"
      "seconds is the length of a video and how long a splash stays." },
    { "ad.banner.load_ms", K_AD_LOAD_MS, ZU_AD_BANNER, "500", NULL },
    { "ad.interstitial.filled", K_AD_FILLED, ZU_AD_INTERSTITIAL, "1", NULL },
    { "ad.interstitial.load_ms", K_AD_LOAD_MS, ZU_AD_INTERSTITIAL, "1000", NULL },
    { "ad.video.filled", K_AD_FILLED, ZU_AD_VIDEO, "1", NULL },
    { "ad.video.load_ms", K_AD_LOAD_MS, ZU_AD_VIDEO, "1500", NULL },
    { "ad.video.seconds", K_AD_SECONDS, ZU_AD_VIDEO, "15", NULL },
    { "ad.splash.filled", K_AD_FILLED, ZU_AD_SPLASH, "1", NULL },
    { "ad.splash.load_ms", K_AD_LOAD_MS, ZU_AD_SPLASH, "300", NULL },
    { "ad.splash.seconds", K_AD_SECONDS, ZU_AD_SPLASH, "1", NULL },
    { "ad.native.filled", K_AD_FILLED, ZU_AD_NATIVE, "0", NULL },
    { "ad.native.load_ms", K_AD_LOAD_MS, ZU_AD_NATIVE, "1000", NULL },
};
#define KEY_COUNT (sizeof keyTable / sizeof keyTable[0])

typedef struct Messages {
    char **lines;
    int count;
} Messages;

static pthread_mutex_t configLock = PTHREAD_MUTEX_INITIALIZER;
static ZuConfig config;
static int configLoaded;
static char *configPath;      /* path of the last parse */
static struct stat configStat;
static int configStatValid;   /* configStat describes the parsed file */
static int writeFailed;       /* for configPath: do not retry and re-log */

/* ---- Messages collected under the lock, logged after it ------------------ */

static void message_add(Messages *m, const char *fmt, ...) __attribute__((format(printf, 2, 3)));
static void message_add(Messages *m, const char *fmt, ...)
{
    char buf[768];
    va_list ap;
    va_start(ap, fmt);
    vsnprintf(buf, sizeof buf, fmt, ap);
    va_end(ap);
    char **grown = realloc(m->lines, sizeof(char *) * (size_t)(m->count + 1));
    if (grown == NULL)
        return;
    m->lines = grown;
    m->lines[m->count++] = zu_strdup(buf);
}

static void messages_flush(Messages *m, int level, int logIt)
{
    for (int i = 0; i < m->count; i++) {
        if (logIt)
            zu_log(level, "%s", m->lines[i]);
        free(m->lines[i]);
    }
    free(m->lines);
    m->lines = NULL;
    m->count = 0;
}

/* ---- Value readers ------------------------------------------------------- */

static int read_int64(const char *text, int64_t min, int64_t max, int64_t *out)
{
    if (text[0] == '\0')
        return 0;
    char *end;
    errno = 0;
    long long v = strtoll(text, &end, 10);
    if (errno != 0 || *end != '\0' || v < min || v > max)
        return 0;
    *out = v;
    return 1;
}

static int read_int(const char *text, int min, int max, int *out)
{
    int64_t v;
    if (!read_int64(text, min, max, &v))
        return 0;
    *out = (int)v;
    return 1;
}

static int read_named(const char *text, const char *const *names, int count, int *out)
{
    for (int i = 0; i < count; i++) {
        if (names[i] != NULL && strcasecmp(text, names[i]) == 0) {
            *out = i;
            return 1;
        }
    }
    return 0;
}

static int is_web_link(const char *text)
{
    if (strncasecmp(text, "https://", 8) != 0 && strncasecmp(text, "http://", 7) != 0)
        return 0;
    for (const unsigned char *p = (const unsigned char *)text; *p; p++)
        if (*p <= ' ' || *p == 0x7f)
            return 0;
    return 1;
}

/* Decodes \n \r \t \\ in place; any other backslash stays as written. */
static void unescape(char *s)
{
    char *w = s;
    for (char *r = s; *r; r++) {
        if (r[0] == '\\' && r[1] != '\0' && strchr("nrt\\", r[1]) != NULL) {
            r++;
            *w++ = *r == 'n' ? '\n' : *r == 'r' ? '\r' : *r == 't' ? '\t' : '\\';
        } else {
            *w++ = *r;
        }
    }
    *w = '\0';
}

static char *trim(char *s)
{
    while (*s == ' ' || *s == '\t')
        s++;
    size_t n = strlen(s);
    while (n > 0 && (s[n - 1] == ' ' || s[n - 1] == '\t' || s[n - 1] == '\r' || s[n - 1] == '\n'))
        s[--n] = '\0';
    return s;
}

/* "icon, banner": exactly two non-empty fields, no ';' (the feed's separator). */
static int read_promotion(const char *text, char **icon, char **banner)
{
    const char *comma = strchr(text, ',');
    if (comma == NULL || strchr(comma + 1, ',') != NULL || strchr(text, ';') != NULL)
        return 0;
    char *a = zu_strdup(text);
    a[comma - text] = '\0';
    char *b = a + (comma - text) + 1;
    char *ta = trim(a), *tb = trim(b);
    if (ta[0] == '\0' || tb[0] == '\0') {
        free(a);
        return 0;
    }
    *icon = zu_strdup(ta);
    *banner = zu_strdup(tb);
    free(a);
    return 1;
}

/* ---- Config records ------------------------------------------------------ */

static void set_text(char **slot, const char *value)
{
    free(*slot);
    *slot = zu_strdup(value);
}

static void set_setting(ZuConfig *c, const char *key, const char *value)
{
    for (int i = 0; i < c->settingCount; i++) {
        if (strcmp(c->settings[i].key, key) == 0) {
            set_text(&c->settings[i].value, value);
            return;
        }
    }
    ZuSettingEntry *grown = realloc(c->settings, sizeof *grown * (size_t)(c->settingCount + 1));
    if (grown == NULL)
        return;
    c->settings = grown;
    c->settings[c->settingCount].key = zu_strdup(key);
    c->settings[c->settingCount].value = zu_strdup(value);
    c->settingCount++;
}

static void config_free(ZuConfig *c)
{
    free(c->props);
    free(c->storeUrl);
    free(c->serviceUrl);
    for (int i = 0; i < ZU_PROMO_SLOTS; i++) {
        free(c->promoIcon[i]);
        free(c->promoBanner[i]);
    }
    for (int i = 0; i < c->settingCount; i++) {
        free(c->settings[i].key);
        free(c->settings[i].value);
    }
    free(c->settings);
    unsigned generation = c->generation;
    memset(c, 0, sizeof *c);
    c->generation = generation;
}

static const char *const stateNames[] = { NULL, "debug", "release" };
static const char *const levelNames[] = { "verbose", "debug", "info", "warn", "error", "fatal" };

/* Stores a value for a known key; answers what was expected when it is bad. */
static const char *apply(ZuConfig *c, const KeyDef *def, const char *key, char *value)
{
    int n;
    int64_t big;
    switch (def->kind) {
    case K_APP_VERSION:
        if (!read_int(value, 0, INT32_MAX, &c->appVersion)) return "a whole number >= 0";
        return NULL;
    case K_CHANNEL_ID:
        if (!read_int(value, 0, INT32_MAX, &c->channelId)) return "a whole number >= 0";
        return NULL;
    case K_SERVICE_STATE:
        if (read_named(value, stateNames, 3, &n) || (read_int(value, 1, 2, &n)))
            { c->serviceState = n; return NULL; }
        return "debug or release";
    case K_LOG_LEVEL:
        if (read_named(value, levelNames, 6, &n) || read_int(value, 0, 5, &n))
            { c->logLevel = n; return NULL; }
        return "verbose, debug, info, warn, error, fatal or 0..5";
    case K_USER_ID:
        if (!read_int64(value, INT64_MIN, INT64_MAX, &big)) return "a 64-bit whole number";
        c->userId = big;
        return NULL;
    case K_PROPS:
        unescape(value);
        set_text(&c->props, value);
        return NULL;
    case K_SETTING_INT:
        if (!read_int(value, INT32_MIN, INT32_MAX, &n)) return "a 32-bit whole number";
        set_setting(c, key + strlen("setting."), value);
        return NULL;
    case K_PROMOTION: {
        int slot = atoi(key + strlen("promotion."));
        char *icon = NULL, *banner = NULL;
        if (value[0] != '\0' && !read_promotion(value, &icon, &banner))
            return "\"icon path, banner path\" or nothing";
        free(c->promoIcon[slot]);
        free(c->promoBanner[slot]);
        c->promoIcon[slot] = icon;
        c->promoBanner[slot] = banner;
        return NULL;
    }
    case K_STORE_URL:
    case K_SERVICE_URL:
        if (!is_web_link(value)) return "an http:// or https:// link without blanks";
        set_text(def->kind == K_STORE_URL ? &c->storeUrl : &c->serviceUrl, value);
        return NULL;
    case K_AD_FILLED:
        if (!read_int(value, 0, 1, &c->ads[def->adType].filled)) return "0 or 1";
        return NULL;
    case K_AD_LOAD_MS:
        if (!read_int(value, 0, 600000, &c->ads[def->adType].loadMs)) return "milliseconds, 0..600000";
        return NULL;
    case K_AD_SECONDS:
        if (!read_int(value, 0, 3600, &c->ads[def->adType].seconds)) return "seconds, 0..3600";
        return NULL;
    }
    return "a known key";
}

static const KeyDef *find_def(const char *key)
{
    static const KeyDef promoDef = { "promotion.N", K_PROMOTION, 0, "", NULL };
    for (size_t i = 0; i < KEY_COUNT; i++)
        if (strcmp(keyTable[i].key, key) == 0)
            return &keyTable[i];
    if (strncmp(key, "promotion.", 10) == 0) {
        const char *digits = key + 10;
        int slot;
        if (strspn(digits, "0123456789") == strlen(digits) && digits[0] != '0'
            && read_int(digits, 1, ZU_PROMO_SLOTS - 1, &slot))
            return &promoDef;
    }
    return NULL;
}

static void config_defaults(ZuConfig *c)
{
    config_free(c);
    for (size_t i = 0; i < KEY_COUNT; i++) {
        char *value = zu_strdup(keyTable[i].value);
        apply(c, &keyTable[i], keyTable[i].key, value);
        free(value);
    }
}

/* One line of the file; a bad one adds a message. */
static void parse_line(ZuConfig *c, char *line, size_t length, const char *path, int number, Messages *m)
{
    if (strlen(line) != length) {
        message_add(m, "SETTINGS: [%s:%d] line holds a NUL byte, ignored", path, number);
        return;
    }
    char *text = trim(line);
    if (text[0] == '\0' || text[0] == '#')
        return;
    char *eq = strchr(text, '=');
    if (eq == NULL) {
        message_add(m, "SETTINGS: [%s:%d] no '=' in \"%.80s\", ignored", path, number, text);
        return;
    }
    *eq = '\0';
    char *key = trim(text);
    char *value = trim(eq + 1);

    if (strncmp(key, "setting.", 8) == 0 && key[8] != '\0') {
        const KeyDef *def = find_def(key);
        if (def == NULL) {   /* a setting the defaults do not know: any text */
            unescape(value);
            set_setting(c, key + 8, value);
            return;
        }
    }
    const KeyDef *def = find_def(key);
    if (def == NULL) {
        message_add(m, "SETTINGS: [%s:%d] unknown key \"%.80s\", ignored", path, number, key);
        return;
    }
    const char *expected = apply(c, def, key, value);
    if (expected != NULL)
        message_add(m, "SETTINGS: [%s:%d] bad value \"%.80s\" for %s (expected %s), ignored",
                    path, number, value, key, expected);
}

static void parse_file(ZuConfig *c, FILE *f, const char *path, Messages *m)
{
    config_defaults(c);
    char *line = NULL;
    size_t cap = 0;
    ssize_t got;
    int number = 0;
    while ((got = getline(&line, &cap, f)) >= 0) {
        number++;
        parse_line(c, line, (size_t)got, path, number, m);
    }
    free(line);
}

/* ---- Writing the defaults ------------------------------------------------ */

static void write_comment(FILE *f, const char *comment)
{
    fputs("\n# ", f);
    for (const char *p = comment; *p; p++) {
        if (*p == '\n')
            fputs("\n# ", f);
        else
            fputc(*p, f);
    }
    fputc('\n', f);
}

static int write_defaults(const char *path, Messages *m)
{
    char *root = zu_strdup(path);
    char *slash = strrchr(root, '/');
    if (slash != NULL && slash != root) {
        *slash = '\0';
        if (zu_make_dirs(root) != 0) {
            free(root);
            return -1;
        }
    }
    free(root);

    char *tmp = zu_strcat3(path, ".tmp", NULL);
    FILE *f = fopen(tmp, "w");
    if (f == NULL) {
        message_add(m, "SETTINGS: [%s] cannot write the default service file: %s", tmp, strerror(errno));
        free(tmp);
        return -1;
    }
    fputs("# Swish service file: the desktop stand-in for the remote service.\n"
          "# \"key = value\" lines; '#' starts a comment line. A missing or bad line\n"
          "# falls back to the default below. Changes are read while the game runs.\n", f);
    for (size_t i = 0; i < KEY_COUNT; i++) {
        if (keyTable[i].comment != NULL)
            write_comment(f, keyTable[i].comment);
        fprintf(f, "%s = %s\n", keyTable[i].key, keyTable[i].value);
    }
    int failed = ferror(f);
    if (fclose(f) != 0)
        failed = 1;
    if (failed || rename(tmp, path) != 0) {
        message_add(m, "SETTINGS: [%s] cannot write the default service file: %s", path, strerror(errno));
        remove(tmp);
        free(tmp);
        return -1;
    }
    free(tmp);
    message_add(m, "SETTINGS: [%s] written with defaults", path);
    return 0;
}

/* ---- Lock and reload ----------------------------------------------------- */

static int same_file(const struct stat *a, const struct stat *b)
{
    return a->st_dev == b->st_dev && a->st_ino == b->st_ino && a->st_size == b->st_size
        && a->st_mtim.tv_sec == b->st_mtim.tv_sec && a->st_mtim.tv_nsec == b->st_mtim.tv_nsec
        && a->st_ctim.tv_sec == b->st_ctim.tv_sec && a->st_ctim.tv_nsec == b->st_ctim.tv_nsec;
}

/* Under configLock. */
static void refresh(Messages *warnings, Messages *notes)
{
    char *path = zu_service_path();
    if (configPath == NULL || strcmp(configPath, path) != 0) {
        free(configPath);
        configPath = zu_strdup(path);
        configStatValid = 0;
        writeFailed = 0;
    }

    struct stat st;
    if (stat(path, &st) != 0) {
        if (errno == ENOENT && !writeFailed) {
            if (write_defaults(path, notes) != 0)
                writeFailed = 1;
        }
        if (stat(path, &st) != 0) {
            if (!configLoaded || configStatValid) {
                config_defaults(&config);
                config.generation++;
                configLoaded = 1;
                configStatValid = 0;
                zu_log_set_level(config.logLevel);
            }
            free(path);
            return;
        }
    }
    if (configLoaded && configStatValid && same_file(&st, &configStat)) {
        free(path);
        return;
    }

    FILE *f = fopen(path, "r");
    if (f == NULL) {
        if (!configLoaded || configStatValid)
            message_add(warnings, "SETTINGS: [%s] cannot read: %s; using the defaults", path, strerror(errno));
        config_defaults(&config);
        configStatValid = 0;
    } else {
        if (fstat(fileno(f), &st) != 0)
            st.st_size = -1;
        parse_file(&config, f, path, warnings);
        fclose(f);
        configStat = st;
        configStatValid = 1;
    }
    config.generation++;
    configLoaded = 1;
    zu_log_set_level(config.logLevel);
    free(path);
}

const ZuConfig *zu_config_lock(void)
{
    Messages warnings = { 0 }, notes = { 0 };
    pthread_mutex_lock(&configLock);
    refresh(&warnings, &notes);
    if (warnings.count == 0 && notes.count == 0)
        return &config;

    pthread_mutex_unlock(&configLock);
    messages_flush(&notes, ZU_LEVEL_INFO, 1);
    messages_flush(&warnings, ZU_LEVEL_WARN, 1);
    pthread_mutex_lock(&configLock);
    if (!configLoaded) {
        /* A reset came in between; its lines were logged a moment ago. */
        refresh(&warnings, &notes);
        messages_flush(&notes, ZU_LEVEL_INFO, 0);
        messages_flush(&warnings, ZU_LEVEL_WARN, 0);
    }
    return &config;
}

void zu_config_unlock(void)
{
    pthread_mutex_unlock(&configLock);
}

const char *zu_config_setting(const ZuConfig *c, const char *key)
{
    for (int i = 0; i < c->settingCount; i++)
        if (strcmp(c->settings[i].key, key) == 0)
            return c->settings[i].value;
    return NULL;
}

void zu_settings_reset(void)
{
    pthread_mutex_lock(&configLock);
    config_free(&config);
    configLoaded = 0;
    configStatValid = 0;
    writeFailed = 0;
    free(configPath);
    configPath = NULL;
    pthread_mutex_unlock(&configLock);
}
