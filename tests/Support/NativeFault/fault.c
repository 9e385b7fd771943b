// A fault of native code, preloaded into a process (LD_PRELOAD) and set off from outside, for the tests of what a process
// that damages its heap leaves behind. Its blocks come from the heap of the process's first thread, which every thread
// shares, as the game's own blocks do, so that the C library finds the damage while it holds the lock of that heap.
//
//   TOVARRA_FAULT         free-twice: a block is freed twice; bad-write: the eight bytes past a block's end are written over,
//                         and the block is freed.
//   TOVARRA_FAULT_THREAD  own (the default): a thread of this library, which the runtime has never seen. Otherwise the start
//                         of a thread's name, such as ".NET TP Worker": the first such thread that reads the clock does it.
//   TOVARRA_FAULT_WHEN    a file: the first process that finds it removes it and fires.
//   TOVARRA_FAULT_AFTER   or a number of seconds after the process has started.
//   TOVARRA_FAULT_IN      only in a process whose command line holds this text.
#define _GNU_SOURCE
#include <dlfcn.h>
#include <malloc.h>
#include <pthread.h>
#include <stdatomic.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>
#include <sys/prctl.h>
#include <time.h>
#include <unistd.h>

enum { BlockSize = 64 << 10 };

static const char *kind;
static const char *thread_name;
static void *block;
static void *guard;
// 0 while waiting, 1 once the named thread is to fire, 2 once it has.
static atomic_int armed;

static void fire(void)
{
    char name[16] = "";
    prctl(PR_GET_NAME, name);
    fprintf(stderr, "Native fault: %s on the thread \"%s\".\n", kind, name);
    if (strcmp(kind, "bad-write") == 0) {
        // The next block's size, which the C library checks as it frees this one.
        memset((char *)block + malloc_usable_size(block), 0, 8);
        free(block);
    } else {
        free(block);
        free(*(void *volatile *)&block);
    }
    fprintf(stderr, "Native fault: the C library let the damage pass.\n");
}

static int (*real_clock_gettime)(clockid_t, struct timespec *);

int clock_gettime(clockid_t clock, struct timespec *time)
{
    if (atomic_load_explicit(&armed, memory_order_relaxed) == 1) {
        char name[16] = "";
        int expected = 1;
        prctl(PR_GET_NAME, name);
        if (strncmp(name, thread_name, strlen(thread_name)) == 0 && atomic_compare_exchange_strong(&armed, &expected, 2))
            fire();
    }
    if (!real_clock_gettime)
        real_clock_gettime = (int (*)(clockid_t, struct timespec *))dlsym(RTLD_NEXT, "clock_gettime");
    return real_clock_gettime(clock, time);
}

static void *wait_to_fire(void *unused)
{
    (void)unused;
    const char *when = getenv("TOVARRA_FAULT_WHEN");
    const char *after = getenv("TOVARRA_FAULT_AFTER");
    if (when) {
        while (unlink(when) != 0)
            usleep(20000);
    } else {
        sleep(after ? (unsigned)atoi(after) : 0);
    }

    if (strcmp(thread_name, "own") == 0)
        fire();
    else
        atomic_store(&armed, 1);
    return NULL;
}

static int in_this_process(const char *text)
{
    char line[8192];
    FILE *file = fopen("/proc/self/cmdline", "r");
    if (!file)
        return 0;
    size_t length = fread(line, 1, sizeof line - 1, file);
    fclose(file);
    for (size_t i = 0; i < length; i++)
        if (line[i] == '\0')
            line[i] = ' ';
    line[length] = '\0';
    return strstr(line, text) != NULL;
}

__attribute__((constructor)) static void prepare(void)
{
    kind = getenv("TOVARRA_FAULT");
    const char *in = getenv("TOVARRA_FAULT_IN");
    if (!kind || !*kind || (in && !in_this_process(in)))
        return;
    thread_name = getenv("TOVARRA_FAULT_THREAD");
    if (!thread_name || !*thread_name)
        thread_name = "own";

    // Taken while the process has one thread, from the heap that its first thread uses; the guard keeps the block from
    // the top of the heap, so that freeing it leaves it among the free blocks.
    block = malloc(BlockSize);
    guard = malloc(64);
    pthread_t thread;
    pthread_attr_t attributes;
    pthread_attr_init(&attributes);
    pthread_attr_setdetachstate(&attributes, PTHREAD_CREATE_DETACHED);
    pthread_create(&thread, &attributes, wait_to_fire, NULL);
    pthread_attr_destroy(&attributes);
}
