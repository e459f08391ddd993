#!/usr/bin/env bash
# A throwaway PostgreSQL cluster for the cloud tests and benchmarks, in a folder of its own.
#   tools/pg-throwaway.sh start DIR   initialise and start it on a free loopback port; prints its connection string
#   tools/pg-throwaway.sh stop DIR    stop it and remove DIR
# Needs Debian's postgresql package. As root the server runs as the postgres user (it refuses root).
set -eu
cmd=${1:?start or stop}
dir=${2:?folder}
bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1 || true)
if [ -z "$bin" ]; then echo "pg-throwaway: postgresql is not installed (apt-get install postgresql)" >&2; exit 1; fi
as=()
if [ "$(id -u)" = 0 ]; then as=(runuser -u postgres --); fi

case $cmd in
start)
  mkdir -p "$dir"
  if [ ${#as[@]} -gt 0 ]; then chown postgres "$dir"; fi
  "${as[@]}" "$bin/initdb" -D "$dir/data" -A trust -U postgres -E UTF8 --no-sync >"$dir/initdb.log" 2>&1 \
    || { cat "$dir/initdb.log" >&2; exit 1; }
  port=""
  for p in $(shuf -i 20000-60000 -n 50); do
    if ! (echo >/dev/tcp/127.0.0.1/"$p") 2>/dev/null; then port=$p; break; fi
  done
  [ -n "$port" ] || { echo "pg-throwaway: no free port" >&2; exit 1; }
  "${as[@]}" "$bin/pg_ctl" -D "$dir/data" -l "$dir/server.log" -w -t 60 \
    -o "-p $port -k $dir -c listen_addresses=127.0.0.1 -c max_connections=400 -c shared_buffers=128MB" start >/dev/null \
    || { cat "$dir/server.log" >&2; exit 1; }
  echo "Host=127.0.0.1;Port=$port;Username=postgres;Database=postgres"
  ;;
stop)
  if [ -d "$dir/data" ]; then "${as[@]}" "$bin/pg_ctl" -D "$dir/data" -m immediate -w stop >/dev/null 2>&1 || true; fi
  rm -rf "$dir"
  ;;
*)
  echo "usage: $0 start|stop DIR" >&2; exit 2
  ;;
esac
