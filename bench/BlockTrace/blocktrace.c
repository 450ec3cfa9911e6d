// Preloaded into one process (LD_PRELOAD), records its live allocations and anonymous mappings of at least 1 MiB
// with the calls that made them, and writes them to $BLOCKTRACE_DIR/blocks.<pid>.<n> each time the file
// $BLOCKTRACE_DIR/go.<pid> appears (it is then removed). Only a process whose command line holds
// $BLOCKTRACE_PROCESS is traced, so the X server and the harness beside it run untouched. See README.md.
#define _GNU_SOURCE
#include <dlfcn.h>
#include <execinfo.h>
#include <pthread.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>
#include <sys/mman.h>
#include <sys/syscall.h>
#include <unistd.h>
#include <stdint.h>

extern void *__libc_malloc(size_t);
extern void *__libc_calloc(size_t, size_t);
extern void *__libc_realloc(void *, size_t);
extern void __libc_free(void *);
extern void *__libc_memalign(size_t, size_t);

#define BIG (1u << 20)
#define MAXREC 4096
#define DEPTH 24
typedef struct { uintptr_t p; size_t n; int kind; int depth; void *bt[DEPTH]; unsigned long seq; } rec;
static rec recs[MAXREC];
static pthread_mutex_t lock = PTHREAD_MUTEX_INITIALIZER;
static __thread int inside;
static unsigned long seq;
static int ready;
static char dir[4096] = "/tmp";

static void add(void *p, size_t n, int kind)
{
    if (!p || n < BIG || inside || !ready) return;
    inside = 1;
    void *bt[DEPTH];
    int d = backtrace(bt, DEPTH);
    pthread_mutex_lock(&lock);
    for (int i = 0; i < MAXREC; i++)
        if (recs[i].p == 0) {
            recs[i].p = (uintptr_t)p; recs[i].n = n; recs[i].kind = kind; recs[i].depth = d; recs[i].seq = ++seq;
            memcpy(recs[i].bt, bt, sizeof bt);
            break;
        }
    pthread_mutex_unlock(&lock);
    inside = 0;
}
static void drop(void *p)
{
    if (!p || !ready) return;
    pthread_mutex_lock(&lock);
    for (int i = 0; i < MAXREC; i++) if (recs[i].p == (uintptr_t)p) { recs[i].p = 0; break; }
    pthread_mutex_unlock(&lock);
}
static size_t usable(void *p) { extern size_t malloc_usable_size(void *); return p ? malloc_usable_size(p) : 0; }

void *malloc(size_t n) { void *p = __libc_malloc(n); add(p, n, 0); return p; }
void *calloc(size_t a, size_t b) { void *p = __libc_calloc(a, b); add(p, a * b, 1); return p; }
void *realloc(void *o, size_t n) { if (o && usable(o) >= BIG) drop(o); void *p = __libc_realloc(o, n); add(p, n, 2); return p; }
void free(void *p) { if (p && usable(p) >= BIG) drop(p); __libc_free(p); }
void *memalign(size_t a, size_t n) { void *p = __libc_memalign(a, n); add(p, n, 3); return p; }
void *aligned_alloc(size_t a, size_t n) { void *p = __libc_memalign(a, n); add(p, n, 3); return p; }
int posix_memalign(void **r, size_t a, size_t n) { void *p = __libc_memalign(a, n); if (!p) return 12; *r = p; add(p, n, 3); return 0; }
void *mmap(void *a, size_t n, int prot, int fl, int fd, off_t off)
{
    void *p = (void *)syscall(SYS_mmap, a, n, prot, fl, fd, off);
    if (p == MAP_FAILED) return MAP_FAILED;
    if (fd < 0) add(p, n, 4);
    return p;
}
void *mmap64(void *a, size_t n, int prot, int fl, int fd, off_t off) { return mmap(a, n, prot, fl, fd, off); }
int munmap(void *a, size_t n) { drop(a); return syscall(SYS_munmap, a, n); }

static void dump(int k)
{
    char path[4200];
    snprintf(path, sizeof path, "%s/blocks.%d.%d", dir, getpid(), k);
    FILE *f = fopen(path, "w");
    if (!f) return;
    inside = 1;
    pthread_mutex_lock(&lock);
    size_t total = 0;
    static const char *kinds[] = {"malloc", "calloc", "realloc", "memalign", "mmap"};
    for (int i = 0; i < MAXREC; i++) {
        if (!recs[i].p) continue;
        total += recs[i].n;
        fprintf(f, "== %s %zu KiB at %lx seq %lu\n", kinds[recs[i].kind], recs[i].n >> 10, recs[i].p, recs[i].seq);
        for (int j = 1; j < recs[i].depth; j++) {
            Dl_info info;
            if (dladdr(recs[i].bt[j], &info) && info.dli_fname)
                fprintf(f, "  %s+0x%lx %s\n", info.dli_fname, (uintptr_t)recs[i].bt[j] - (uintptr_t)info.dli_fbase, info.dli_sname ? info.dli_sname : "");
            else fprintf(f, "  %p\n", recs[i].bt[j]);
        }
    }
    fprintf(f, "total %zu KiB\n", total >> 10);
    pthread_mutex_unlock(&lock);
    inside = 0;
    fclose(f);
}
static void *watch(void *x)
{
    (void)x;
    int k = 0;
    for (;;) {
        sleep(1);
        char go[4200];
        snprintf(go, sizeof go, "%s/go.%d", dir, getpid());
        if (access(go, F_OK) == 0) { unlink(go); dump(k++); }
    }
    return 0;
}
__attribute__((constructor)) static void init(void)
{
    char cmd[4096] = {0};
    FILE *c = fopen("/proc/self/cmdline", "r");
    if (!c) return;
    size_t n = fread(cmd, 1, sizeof cmd - 1, c);
    fclose(c);
    for (size_t i = 0; i < n; i++) if (!cmd[i]) cmd[i] = ' ';
    const char *want = getenv("BLOCKTRACE_PROCESS");
    if (!want || !*want || !strstr(cmd, want) || strstr(cmd, "xvfb") || strstr(cmd, "Xvfb")) return;
    if (getenv("BLOCKTRACE_DIR")) snprintf(dir, sizeof dir, "%s", getenv("BLOCKTRACE_DIR"));
    void *bt[4];
    backtrace(bt, 4);
    ready = 1;
    pthread_t t;
    pthread_create(&t, 0, watch, 0);
}
